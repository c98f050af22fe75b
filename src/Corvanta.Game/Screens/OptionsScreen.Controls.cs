/*
 * Lays out the section where keys and gamepad buttons are rebound, working inside the panel that
 * Build has already stored on the controller. Line makes a BindingRow for an action on one device,
 * and ControlsSection gathers them all into the controller's rows, together with the dead zone
 * slider and the message label. Build calls the controller's Setup only after this, so these
 * fields are filled by then.
 */
using System.Numerics;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>The controls section: the keyboard's actions on the left, the gamepad's on the right with the stick's dead zone and RESTABLECER, the message line under both.</summary>
public static partial class OptionsScreen
{
    /// <summary>
    /// With the columns centred at -400 and 400, this leaves 40 between them and 40 at either side
    /// of the 1640 wide card.
    /// </summary>
    private const float ColumnWidth = 760f;
    private const float ListTop = 110f;
    /// <summary>
    /// Lines are 42 high, so 6 is left between them. Twelve keyboard lines fit above the message; a
    /// thirteenth would run into it.
    /// </summary>
    private const float LineStep = 48f;
    private const float LineHeight = 42f;

    private static void ControlsSection(Scene scene, OptionsController controller)
    {
        // Index 3 is the controls panel in the order of Build's sections list; moving a tab there
        // means changing this number too.
        var section = controller.sections[3];
        var rows = new List<BindingRow>();
        var keyboard = Column(scene, section, "Keyboard", -400f, "TECLADO");
        var pad = Column(scene, section, "Gamepad", 400f, "MANDO");
        var padLines = 0;
        for (var i = 0; i < ControlBindings.Actions.Length; i++)
        {
            var action = ControlBindings.Actions[i];
            rows.Add(Line(scene, keyboard, BindingDevice.Keyboard, action, i));
            if (action.Has(BindingDevice.Gamepad))
            {
                rows.Add(Line(scene, pad, BindingDevice.Gamepad, action, padLines++));
            }
        }

        // The stick itself moves; only how much of its travel is ignored can change.
        var stickY = ListTop + (padLines * LineStep) + 30f;
        var stick = UiKit.Node(scene, pad, "DeadZoneRow", TopCentre, new(0f, stickY + 10f), new(ColumnWidth, 64f)).GameObject;
        UiKit.Box(scene, stick, "Band", Centre, Vector2.Zero, new(ColumnWidth, 64f), UiKit.NavyInset, 14f);
        UiKit.Label(scene, stick, "Caption", new(0f, 0.5f), new(150f, 0f), new(280f, 50f), 28f, "ZONA MUERTA", UiKit.Ink, bold: true, align: TextAlignH.Left);
        controller.deadZoneSlider = UiKit.Slider(scene, stick, "DeadZone", new(80f, 0f), new(300f, 10f), interactable: true);
        controller.deadZoneLabel = UiKit.Label(scene, stick, "Value", new(1f, 0.5f), new(-70f, 0f), new(120f, 50f), 30f, "", UiKit.Accent, bold: true);

        var reset = UiKit.Button(scene, pad, "ResetControls", TopCentre, new(0f, stickY + 110f), new(420f, 84f), "RESTABLECER", null, primary: false);
        reset.Click += controller.ResetControls;

        controller.messageLabel = UiKit.Label(scene, section, "Message", new(0.5f, 1f), new(0f, -34f), new(1500f, 48f), 30f, "", UiKit.Muted, bold: true);
        controller.rows = [.. rows];
    }

    private static GameObject Column(Scene scene, GameObject section, string name, float x, string title)
    {
        // Half the card's height as the offset from its top makes the column span the full height,
        // so y in the column is measured from the card's top edge.
        var column = UiKit.Node(scene, section, name, new(0.5f, 0f), new(x, CardSize.Y / 2f), new(ColumnWidth, CardSize.Y)).GameObject;
        UiKit.Label(scene, column, "Title", TopCentre, new(0f, 60f), new(ColumnWidth, 50f), 34f, title, UiKit.Accent, bold: true);
        return column;
    }

    /// <summary>One action: the whole line is the button that waits for its new key.</summary>
    private static BindingRow Line(Scene scene, GameObject column, BindingDevice device, BindableAction action, int line)
    {
        // The prefix keeps the two rows of one action apart by object name.
        var prefix = device == BindingDevice.Keyboard ? "Key" : "Pad";
        var holder = UiKit.Node(scene, column, prefix + action.Name, TopCentre, new(0f, ListTop + (line * LineStep)), new(ColumnWidth, LineHeight)).GameObject;
        holder.AddComponent(new UIImage { Color = line % 2 == 0 ? UiKit.NavyInset : new Color(255, 255, 255, 10), CornerRadius = 12f });
        var button = holder.AddComponent(new UIButton());
        UiKit.Label(scene, holder, "Action", new(0f, 0.5f), new(190f, 0f), new(340f, LineHeight), 28f, action.Label, UiKit.Ink, bold: true, align: TextAlignH.Left);
        var value = UiKit.Label(scene, holder, "Binding", new(1f, 0.5f), new(-190f, 0f), new(340f, LineHeight), 28f, "", UiKit.Accent, bold: true, align: TextAlignH.Right);
        return new BindingRow(device, action, button, value);
    }
}
