using System.Globalization;
using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// What the broadcast view shows, frame by frame: how many footballers stand inside the picture,
/// whether the ball is in it, and whether the selected footballer is hidden under a HUD element
/// (a visible image, stick or button of any canvas, mapped to the window as it is drawn). A
/// footballer counts by his body's middle, the ball by its centre. Only frames of play under the
/// broadcast view count; the fixed shots frame what they were authored for.
/// </summary>
public sealed class ViewCoverage
{
    private readonly List<UIElement> drawn = new(256);
    private long footballers;

    public int Frames { get; private set; }

    public int BallFrames { get; private set; }

    public int SelectedFrames { get; private set; }

    public int CoveredFrames { get; private set; }

    public int BallCoveredFrames { get; private set; }

    public double MeanFootballers => Frames == 0 ? 0 : footballers / (double)Frames;

    public double BallShare => Frames == 0 ? 0 : BallFrames / (double)Frames;

    /// <summary>Share of the frames with a selected footballer in which he is under the HUD.</summary>
    public double CoveredShare => SelectedFrames == 0 ? 0 : CoveredFrames / (double)SelectedFrames;

    /// <summary>Share of the frames in which the ball is under the HUD.</summary>
    public double BallCoveredShare => Frames == 0 ? 0 : BallCoveredFrames / (double)Frames;

    /// <summary>One frame's view, as counted.</summary>
    public readonly record struct Sample(int Footballers, bool Ball, bool HasSelected, bool SelectedCovered, bool BallCovered);

    /// <summary>Counts this frame when the match is in play under the broadcast view, in a picture of <paramref name="width"/>×<paramref name="height"/>; false when it does not count.</summary>
    public bool Measure(Engine engine, float width, float height)
    {
        if (MatchController.instance is not { PlayingMatch: true }
            || GameMatchController.instance?.cameraSmoothFollow is not { positionID: SmoothFollow.BroadcastShot, Lens: { } })
        {
            return false;
        }

        var sample = Look(engine, width, height);
        Frames++;
        footballers += sample.Footballers;
        BallFrames += sample.Ball ? 1 : 0;
        SelectedFrames += sample.HasSelected ? 1 : 0;
        CoveredFrames += sample.SelectedCovered ? 1 : 0;
        BallCoveredFrames += sample.BallCovered ? 1 : 0;
        return true;
    }

    /// <summary>The view of the match camera now, whatever the shot.</summary>
    public Sample Look(Engine engine, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var match = MatchController.instance;
        var camera = GameMatchController.instance?.cameraSmoothFollow?.Lens;
        if (match is null || camera is null || !(width > 0f) || !(height > 0f))
        {
            return default;
        }

        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(width / height);
        var count = InPicture(viewProjection, match.HomeTeamPlayers, width, height) + InPicture(viewProjection, match.AwayTeamPlayers, width, height);
        var ballAt = Vector2.Zero;
        var ball = match.BallTransform is { } b && Shows(viewProjection, b.Position, width, height, out ballAt);
        var ballCovered = ball && UnderHud(engine, ballAt, width, height);
        var selected = match.SelectedPlayer;
        var covered = selected is not null
            && Camera.Project(viewProjection, selected.Transform.Position, width, height, out var at)
            && UnderHud(engine, at, width, height);
        return new Sample(count, ball, selected is not null, covered, ballCovered);
    }

    /// <summary>Whether a window point lies under a visible HUD element.</summary>
    public bool UnderHud(Engine engine, Vector2 window, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(engine);
        drawn.Clear();
        engine.UI.CollectDrawList(drawn);
        Canvas? current = null;
        var reference = Vector2.Zero;
        foreach (var element in drawn)
        {
            if (element is not (UIImage or UIJoystick or UIButton))
            {
                continue;
            }

            if (element is UIGraphic { Color.A: 0 } || element.Rect.Alpha <= 0.003f)
            {
                continue;
            }

            var canvas = element.Rect.FindCanvas();
            if (canvas is null)
            {
                continue;
            }

            if (canvas != current)
            {
                current = canvas;
                reference = canvas.WindowToReference(window, width, height);
            }

            if (element.Rect.ScreenRect.Contains(reference))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The figures over the frames counted, for the benchmark's report.</summary>
    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"frames {Frames} of play under the broadcast view: footballers in view {MeanFootballers:F1} on average, ball in view {BallShare * 100:F1} %, selected footballer under the HUD {CoveredShare * 100:F2} %, ball under the HUD {BallCoveredShare * 100:F2} %");

    private static int InPicture(in Matrix4x4 viewProjection, PlayerController[] team, float width, float height)
    {
        var n = 0;
        foreach (var p in team)
        {
            if (p.GameObject.ActiveInHierarchy && Shows(viewProjection, p.Transform.Position, width, height, out _))
            {
                n++;
            }
        }

        return n;
    }

    private static bool Shows(in Matrix4x4 viewProjection, Vector3 world, float width, float height, out Vector2 at) =>
        Camera.Project(viewProjection, world, width, height, out at) && at.X >= 0f && at.X < width && at.Y >= 0f && at.Y < height;
}
