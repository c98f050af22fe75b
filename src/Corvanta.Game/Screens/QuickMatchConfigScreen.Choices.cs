using System.Numerics;
using Corvanta.Game.Config;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

public static partial class QuickMatchConfigScreen
{
    private const float ChoicesWidth = 480f;
    private const float ChoicesTop = 150f;
    private const float RowStep = 120f;
    private const float BallTableHeight = 300f;

    /// <summary>The card behind the four choices, and the ball choice below the other three, when every row shows.</summary>
    private static readonly ChoicesLayout FullLayout = Fit(rowsAbove: 3);

    /// <summary>
    /// The centre column: a card behind the computer's level, the length choice, the shoot-out
    /// choice and the ball choice (its picture, the lock over it when not bought, its name
    /// between two arrows).
    /// </summary>
    private static void Choices(Layout ui)
    {
        var c = ui.Controller;
        var background = UiKit.Card(ui.Scene, ui.Root, "SettingsBackground", TopLeft, new(960, FullLayout.BackgroundY), new(ChoicesWidth, FullLayout.BackgroundHeight), 22);
        StretchParts(background);
        c.SettingsBackground = UIRect.Of(background);

        var difficulty = Row(ui, "Difficulty", ChoicesTop + 18, "DIFICULTAD", "Difficulty", out var difficultyText);
        c.Difficulty = difficulty;
        c.DifficultyText = difficultyText;
        Wire(difficulty, "DifficultyLeft", c.LeftArrowDifficulty, "DifficultyRight", c.RightArrowDifficulty);

        var duration = Row(ui, "Duration", ChoicesTop + 18 + RowStep, "DURACIÓN", "Duration", out var durationText);
        c.Duration = duration;
        c.DurationText = durationText;
        c.DurationLockNote = Note(ui, duration, 120);
        Wire(duration, "DurationLeft", c.LeftArrowDuration, "DurationRight", c.RightArrowDuration);

        var penalty = Row(ui, "PenaltyKicks", ChoicesTop + 18 + (2 * RowStep), "DESEMPATE", "Penalty", out var penaltyText);
        c.PenaltyKicks = penalty;
        c.PenaltyText = penaltyText;
        Wire(penalty, "PenaltyLeft", c.LeftArrowPenalty, "PenaltyRight", c.RightArrowPenalty);

        var table = UiKit.Node(ui.Scene, ui.Root, "BallTable", TopLeft, new(960, FullLayout.BallTableY), new(ChoicesWidth, BallTableHeight)).GameObject;
        c.BallTable = UIRect.Of(table);
        UiKit.Label(ui.Scene, table, "Caption", TopLeft, new(ChoicesWidth / 2, 34), new(400, 40), 30, "BALÓN", UiKit.Accent, bold: true);
        UiKit.Box(ui.Scene, table, "Halo", TopLeft, new(ChoicesWidth / 2, 130), new(156, 156), new Color(255, 255, 255, 16), 78);
        c.BallImage = UiKit.Image(ui.Scene, table, "BallImage", TopLeft, new(ChoicesWidth / 2, 130), new(138, 138), Color.White);
        c.BallX = Padlock(ui, table, new(ChoicesWidth / 2, 130));
        c.BallText = Chooser(ui, table, 240, "Ball", "BallLeft", "BallRight");
        c.BallLockNote = Note(ui, table, 288);
        Wire(table, "BallLeft", c.LeftArrowBall, "BallRight", c.RightArrowBall);

        c.LeagueLayout = Fit(rowsAbove: 2);
        c.PenaltyKicksLayout = Fit(rowsAbove: 0);
    }

    /// <summary>The card's shadow, rim and body follow its size when a mode makes it shorter (the sheen stays along the top).</summary>
    private static void StretchParts(GameObject card)
    {
        var size = UIRect.Of(card).Size;
        for (var i = 0; i < card.Transform.ChildCount; i++)
        {
            var part = card.Transform.GetChild(i).GameObject.GetComponent<UIRect>();
            if (part is not null && part.AnchorMin == new Vector2(0.5f, 0.5f) && part.AnchorMax == part.AnchorMin)
            {
                part.AnchorMin = Vector2.Zero;
                part.AnchorMax = Vector2.One;
                part.Size -= size;
            }
        }
    }

    /// <summary>The card fits the rows shown; the ball choice sits under them.</summary>
    private static ChoicesLayout Fit(int rowsAbove)
    {
        var ballTop = ChoicesTop + (rowsAbove * RowStep);
        var height = (ballTop - ChoicesTop) + BallTableHeight + 20f;
        return new ChoicesLayout(ballTop + (BallTableHeight / 2), ChoicesTop + (height / 2), height);
    }

    /// <summary>A titled row with a label between two arrows; the row's object is what a mode hides.</summary>
    private static GameObject Row(Layout ui, string name, float top, string caption, string prefix, out UIText label)
    {
        var row = UiKit.Node(ui.Scene, ui.Root, name, TopLeft, new(960, top + (RowStep / 2) - 10), new(ChoicesWidth, RowStep)).GameObject;
        UiKit.Label(ui.Scene, row, "Caption", TopLeft, new(ChoicesWidth / 2, 26), new(400, 40), 30, caption, UiKit.Accent, bold: true);
        label = Chooser(ui, row, 80, prefix, prefix + "Left", prefix + "Right");
        return row;
    }

    /// <summary>Two round arrows and, between them, the choice's label on an inset well.</summary>
    private static UIText Chooser(Layout ui, GameObject parent, float y, string prefix, string left, string right)
    {
        UiKit.Box(ui.Scene, parent, prefix + "Well", TopLeft, new(ChoicesWidth / 2, y), new(270, 62), UiKit.NavyInset, 14);
        var label = UiKit.Label(ui.Scene, parent, prefix + "Text", TopLeft, new(ChoicesWidth / 2, y + 2), new(260, 56), 34, "", UiKit.Ink, bold: true);
        UiKit.Button(ui.Scene, parent, left, TopLeft, new(56, y), new(74, 74), "←", null, primary: false);
        UiKit.Button(ui.Scene, parent, right, TopLeft, new(ChoicesWidth - 56, y), new(74, 74), "→", null, primary: false);
        return label;
    }

    private static void Wire(GameObject parent, string left, Action onLeft, string right, Action onRight)
    {
        ButtonNamed(parent, left).Click += onLeft;
        ButtonNamed(parent, right).Click += onRight;
    }

    private static UIButton ButtonNamed(GameObject parent, string name)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).GameObject;
            if (child.Name == name)
            {
                return child.GetComponentInChildren<UIButton>()!;
            }
        }

        throw new InvalidOperationException($"No button '{name}' under '{parent.Name}'.");
    }

    /// <summary>Where to get a locked choice, shown under it.</summary>
    private static GameObject Note(Layout ui, GameObject parent, float y)
    {
        var note = UiKit.Label(ui.Scene, parent, "LockNote", TopLeft, new(ChoicesWidth / 2, y), new(420, 30), 22, StoreNote, UiKit.Muted, bold: true).GameObject;
        note.SetActive(false);
        return note;
    }

    /// <summary>A padlock on a dark disc, in place of a ball not yet bought.</summary>
    private static GameObject Padlock(Layout ui, GameObject parent, Vector2 at)
    {
        var disc = UiKit.Box(ui.Scene, parent, "BallX", TopLeft, at, new(150, 150), UiKit.NavyInset, 75);
        UiKit.Box(ui.Scene, disc, "Shackle", new(0.5f, 0.5f), new(0, -22), new(58, 64), UiKit.Muted, 29);
        UiKit.Box(ui.Scene, disc, "ShackleHole", new(0.5f, 0.5f), new(0, -18), new(34, 50), UiKit.NavyInset, 17);
        UiKit.Box(ui.Scene, disc, "Body", new(0.5f, 0.5f), new(0, 18), new(82, 60), UiKit.Muted, 10);
        UiKit.Box(ui.Scene, disc, "Keyhole", new(0.5f, 0.5f), new(0, 14), new(14, 14), UiKit.NavyInset, 7);
        UiKit.Box(ui.Scene, disc, "KeySlot", new(0.5f, 0.5f), new(0, 26), new(6, 18), UiKit.NavyInset, 3);
        disc.SetActive(false);
        return disc;
    }
}
