using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Builds the "Opciones" screen: VOLVER and the title at the top, a row of five tabs (PANTALLA,
/// CÁMARA, SONIDO, CONTROLES, PARTIDO) over one card that shows the chosen tab's section, and the
/// card that waits for a key while a control is being rebound. Run by an <see cref="OptionsController"/>.
/// </summary>
public static partial class OptionsScreen
{
    public const string Name = Menu_Controller.OptionsScreen;

    private const int CaptureOrder = 10;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);

    /// <summary>The content card, below the tabs.</summary>
    private static readonly Vector2 CardSize = new(1640f, 750f);

    private static readonly string[] TabCaptions = ["PANTALLA", "CÁMARA", "SONIDO", "CONTROLES", "PARTIDO"];

    /// <summary>The tabs' object names, for tests and scripted presses.</summary>
    public static readonly string[] TabNames = ["TabDisplay", "TabCamera", "TabSound", "TabControls", "TabMatch"];

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ShellServices.Install(scene);

        var holder = scene.Create("Options");
        var sfx = scene.Create("Taps", holder.Transform).AddComponent<AudioSource>();
        var reader = new OptionReader(scene.Engine.Settings, scene.Engine.App.Log);

        var root = scene.Create("UI");
        var canvas = root.AddComponent(new Canvas { FocusNavigation = true });
        UiKit.Fill(scene, root, "Backdrop", UiKit.Navy);
        var shade = UiKit.Node(scene, root, "Shade", new(0f, 0.5f), new(520, 0), new(1040, 1080)).GameObject;
        shade.AddComponent(new UIImage { Sprite = MenuIcons.Shade, RaycastTarget = false });

        var back = UiKit.Button(scene, root, "Back", Vector2.Zero, new(UiKit.SafeMargin + 130f, UiKit.SafeMargin + 50f), new(260f, 92f), "VOLVER", null, primary: false);
        var title = UiKit.Card(scene, root, "Title", TopCentre, new(0f, UiKit.SafeMargin + 50f), new(520f, 100f), 22f, UiKit.Accent, UiKit.AccentRim);
        UiKit.Label(scene, title, "Caption", Centre, new(0f, 2f), new(500f, 90f), 64f, "OPCIONES", UiKit.Navy, bold: true);

        var tabs = new UIButton[TabCaptions.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var x = (i - ((tabs.Length - 1) / 2f)) * 320f;
            tabs[i] = UiKit.Button(scene, root, TabNames[i], TopCentre, new(x, 238f), new(300f, 80f), TabCaptions[i], null, primary: false);
        }

        var card = UiKit.Card(scene, root, "Card", TopCentre, new(0f, 300f + (CardSize.Y / 2f)), CardSize, 28f);
        var display = DisplaySection(scene, card, reader, out var fullscreen);
        var controller = holder.AddComponent(new OptionsController
        {
            tabs = tabs,
            sections =
            [
                display,
                CameraSection(scene, card, reader),
                Section(scene, card, "Sound"),
                Section(scene, card, "Controls"),
                Section(scene, card, "Match"),
            ],
            tapSfx = SoundBank.Tap,
            errorSfx = SoundBank.Error,
            sfxSource = sfx,
            fullscreenToggle = fullscreen,
        });
        SoundSection(scene, controller);
        ControlsSection(scene, controller);
        MatchSection(scene, controller);
        CaptureOverlay(scene, controller);
        controller.Setup();

        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            tabs[i].Click += () => controller.ShowSection(index);
        }

        back.Click += controller.Back;
        canvas.FirstSelected = tabs[0];
        canvas.BackButton = back;
    }

    private static GameObject Section(Scene scene, GameObject card, string name) =>
        UiKit.Node(scene, card, name, Centre, Vector2.Zero, CardSize).GameObject;

    /// <summary>A band with the caption on the left, for a control on its right.</summary>
    private static GameObject Row(Scene scene, GameObject section, string name, float y, string caption)
    {
        var row = UiKit.Node(scene, section, name + "Row", Centre, new(0f, y), new(1300f, 100f)).GameObject;
        UiKit.Box(scene, row, "Band", Centre, Vector2.Zero, new(1300f, 100f), UiKit.NavyInset, 20f);
        UiKit.Label(scene, row, "Caption", new(0f, 0.5f), new(290f, 0f), new(520f, 60f), 38f, caption, UiKit.Ink, bold: true, align: TextAlignH.Left);
        return row;
    }

    /// <summary>A slider with its value on the right of a row; the slider is named so a test or a script can find it.</summary>
    private static (UISlider Slider, UIText Value) SliderRow(Scene scene, GameObject section, string name, float y, string caption)
    {
        var row = Row(scene, section, name, y, caption);
        var slider = UiKit.Slider(scene, row, name, new(150f, 0f), new(380f, 12f), interactable: true);
        var value = UiKit.Label(scene, row, "Value", new(1f, 0.5f), new(-160f, 0f), new(260f, 60f), 36f, "", UiKit.Accent, bold: true);
        return (slider, value);
    }

    private static OptionChoice Choice(Scene scene, GameObject section, string name, float y, string caption, string key, string?[] stored, string[] labels, int index, bool asText = false)
    {
        var (slider, value) = SliderRow(scene, section, name, y, caption);
        var choice = slider.GameObject.AddComponent(new OptionChoice
        {
            key = key,
            stored = stored,
            labels = labels,
            index = index,
            storeAsText = asText,
            slider = slider,
            valueLabel = value,
        });
        choice.Setup();
        return choice;
    }

    private static void CaptureOverlay(Scene scene, OptionsController controller)
    {
        var root = scene.Create("Capture");
        root.AddComponent(new Canvas { SortOrder = CaptureOrder, FocusNavigation = true });
        UiKit.Fill(scene, root, "Dim", UiKit.Dim);
        var card = UiKit.Card(scene, root, "Card", Centre, Vector2.Zero, new(1000f, 360f), 28f, rim: UiKit.Accent);
        controller.captureText = UiKit.Label(scene, card, "Text", Centre, new(0f, -50f), new(920f, 70f), 46f, "", UiKit.Ink, bold: true);
        controller.captureCancelText = UiKit.Label(scene, card, "Cancel", Centre, new(0f, 60f), new(920f, 50f), 32f, "", UiKit.Muted);

        // A control that cannot be pressed: the canvas keeps the focus, so the keys move nothing below while one is awaited.
        var holdFocus = UiKit.Node(scene, card, "HoldFocus", Centre, Vector2.Zero, new(1000f, 360f)).GameObject;
        holdFocus.AddComponent(new UIButton { Interactable = false });
        controller.captureOverlay = root;
    }
}
