using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

public static partial class QuickMatchConfigScreen
{
    /// <summary>Crests per row of a team picker: twenty teams make two rows.</summary>
    public const int PickerColumns = 10;

    private const float PickerCell = 60f;
    private const float PickerCrest = 50f;

    /// <summary>Where each side's captain stands: the centre of his feet, in reference units.</summary>
    public static readonly Vector2 HomeFeet = new(538, 862);

    public static Vector2 AwayFeet => new(CanvasWidth - HomeFeet.X, HomeFeet.Y);

    /// <summary>
    /// One side: the header card (side title, crest, name, and the picker or, in a league match,
    /// the caption in its place), the squad card on the outer edge, and under the standing
    /// captain the kit in words and the kit switch. The away side mirrors the home side.
    /// </summary>
    private static void Side(Layout ui, bool home)
    {
        var prefix = home ? "Home" : "Away";
        var c = ui.Controller;
        var align = home ? TextAlignH.Left : TextAlignH.Right;
        float X(float x, float width) => home ? x : width - x;

        const float headerWidth = 640f;
        var header = UiKit.Card(ui.Scene, ui.Root, prefix + "Header", TopLeft, new(SideX(home, 368), 296), new(headerWidth, 292), 22);
        var logo = UiKit.Image(ui.Scene, header, prefix + "Logo", TopLeft, new(X(84, headerWidth), 80), new(116, 116), Color.White);
        var title = UiKit.Label(ui.Scene, header, prefix + "Title", TopLeft, new(X(392, headerWidth), 46), new(444, 36), 28, "", UiKit.Accent, bold: true, align: align);
        var name = UiKit.Label(ui.Scene, header, prefix + "Name", TopLeft, new(X(392, headerWidth), 106), new(444, 80), 34, "", UiKit.Ink, bold: true, align: align);
        name.WordWrap = true;

        // Top-aligned, so a name on one line starts where a name on two does.
        name.VerticalAlignment = TextAlignV.Top;

        var picker = UiKit.Node(ui.Scene, header, "ScrollView" + prefix + "Team", TopLeft, new(320, 222), new(600, 128)).GameObject;
        UiKit.Box(ui.Scene, picker, "Well", TopLeft, new(300, 64), new(604, 132), UiKit.NavyInset, 14);
        for (var k = 0; k < ui.TeamCount; k++)
        {
            var at = new Vector2(30 + ((k % PickerColumns) * PickerCell), 32 + ((k / PickerColumns) * 64f));
            PickerButton(ui, picker, home, k, at);
        }

        var caption = UiKit.Node(ui.Scene, header, prefix + "Text", TopLeft, new(320, 222), new(600, 120)).GameObject;
        UiKit.Box(ui.Scene, caption, "Well", new(0.5f, 0.5f), Vector2.Zero, new(604, 120), UiKit.NavyInset, 14);
        UiKit.Label(ui.Scene, caption, "Side", new(0.5f, 0.5f), new(0, -18), new(560, 50), 40, home ? "LOCAL" : "VISITANTE", UiKit.Accent, bold: true);
        UiKit.Label(ui.Scene, caption, "Note", new(0.5f, 0.5f), new(0, 28), new(560, 36), 24, "Partido de la jornada del torneo", UiKit.Muted, bold: true);
        caption.SetActive(false);

        const float squadWidth = 330f;
        var squad = UiKit.Card(ui.Scene, ui.Root, prefix + "Squad", TopLeft, new(SideX(home, 213), 742), new(squadWidth, 576), 20);
        UiKit.Label(ui.Scene, squad, "Caption", TopLeft, new(squadWidth / 2, 38), new(300, 40), 28, "PLANTILLA", UiKit.Accent, bold: true);
        UiKit.Box(ui.Scene, squad, "Rule", TopLeft, new(squadWidth / 2, 66), new(290, 3), new Color(255, 255, 255, 40), 1.5f);
        var numbers = UiKit.Label(ui.Scene, squad, "Numbers" + prefix, TopLeft, new(X(36, squadWidth), 320), new(48, 480), 22, "", UiKit.Accent, bold: true, align: home ? TextAlignH.Right : TextAlignH.Left);
        var names = UiKit.Label(ui.Scene, squad, "Squad" + prefix, TopLeft, new(X(190, squadWidth), 320), new(256, 480), 22, "", UiKit.Ink, align: align);
        numbers.VerticalAlignment = TextAlignV.Top;
        names.VerticalAlignment = TextAlignV.Top;

        // The kit worn, in colours and in words, over the switch that changes it.
        var feet = home ? HomeFeet : AwayFeet;
        var chip = UiKit.Box(ui.Scene, ui.Root, prefix + "KitChip", TopLeft, new(feet.X + (home ? -122 : 122), 932), new(34, 26), UiKit.Muted, 6);
        var chipInside = UiKit.Box(ui.Scene, chip, "Inside", new(0.5f, 0.5f), Vector2.Zero, new(24, 16), UiKit.Ink, 4);
        var kitText = UiKit.Label(ui.Scene, ui.Root, prefix + "KitText", TopLeft, new(feet.X + (home ? 24 : -24), 932), new(250, 32), 22, "", UiKit.Muted, bold: true, align: align);
        var kit = UiKit.Button(ui.Scene, ui.Root, prefix + "Kit", TopLeft, new(feet.X, 990), new(300, 70), "CAMBIAR CAMISETA", null, primary: false);
        kit.Click += () => c.ChangeUniformColor(home);

        if (home)
        {
            c.HomeTeamLogo = logo;
            c.HomeTitle = title;
            c.HomeTeamName = name;
            c.ScrollViewHomeTeam = picker;
            c.HomeText = caption;
            c.NumbersHome = numbers;
            c.SquadHome = names;
            c.HomeKitText = kitText;
            c.HomeKitColours = [chipInside.GetComponent<UIImage>()!, chip.GetComponent<UIImage>()!];
        }
        else
        {
            c.AwayTeamLogo = logo;
            c.AwayTitle = title;
            c.AwayTeamName = name;
            c.ScrollViewAwayTeam = picker;
            c.AwayText = caption;
            c.NumbersAway = numbers;
            c.SquadAway = names;
            c.AwayKitText = kitText;
            c.AwayKitColours = [chipInside.GetComponent<UIImage>()!, chip.GetComponent<UIImage>()!];
        }
    }

    /// <summary>A crest in the picker: the press picks that team for the side; a gold ring shows the side's pick.</summary>
    private static void PickerButton(Layout ui, GameObject picker, bool home, int team, Vector2 at)
    {
        var name = (home ? "HomeTeam " : "AwayTeam ") + team.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var c = ui.Controller;
        var crest = TeamPicker.Cell(ui.Scene, picker, name, at, PickerCell, PickerCrest, home ? () => c.SelectQuickMatchHomeTeam(team) : () => c.SelectQuickMatchAwayTeam(team));
        var index = home ? team : ui.TeamCount + team;
        ui.PickerCrests[index] = crest.Image;
        ui.PickerMarks[index] = crest.Mark;
    }
}
