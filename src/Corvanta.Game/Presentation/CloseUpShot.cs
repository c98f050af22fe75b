using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// Where the goal's close-up stands: in front of the scorer, unless a team-mate, an opponent or
/// the referee would fill the foreground or block the view. Then it swings round the scorer,
/// failing that backs off, and in a crowd rises to look over the heads, to the first spot that
/// is clear and over the pitch.
/// </summary>
public static class CloseUpShot
{
    /// <summary>No footballer nearer the camera than this (horizontally): nearer, a body fills the picture or cuts the near plane.</summary>
    public const float Clearance = 1.5f;

    /// <summary>Nobody this close to the line from the camera to the scorer, short of the scorer himself: a body with its arms out.</summary>
    public const float SightClearance = 0.9f;

    /// <summary>
    /// The clear corridor widens by this much per unit away from the camera: about the picture's
    /// own half-width, so nobody stands in the foreground of the frame, off-centre or not.
    /// </summary>
    public const float FrameSlope = 0.8f;

    /// <summary>Someone this close to the scorer is beside him in the picture, not in front of him.</summary>
    private const float BesideScorer = 1.2f;

    /// <summary>The camera stays this far inside the goal lines and the touch lines: never in a net or the boards.</summary>
    private const float PitchMargin = 1f;

    /// <summary>Turns round the scorer to try, in order (degrees from straight in front).</summary>
    private static readonly float[] Turns = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 120f, -120f, 150f, -150f, 180f];

    /// <summary>Head height over a footballer's root, with a little to spare: a sight line above it clears him.</summary>
    private const float HeadTop = 0.95f;


    /// <summary>How far out (times the shot's distance) and how high over the scorer's root to try, in order: the first is the shot itself.</summary>
    private static readonly (float Scale, float Lift)[] Steps = [(1f, 0f), (1.3f, 0f), (1.6f, 0f), (1.3f, 2.5f), (1.6f, 3f), (1.6f, 4.5f)];

    /// <summary>
    /// The camera's spot for a close-up <paramref name="distance"/> in front of <paramref name="scorer"/>
    /// (facing <paramref name="facing"/>), clear of everybody in <paramref name="home"/>,
    /// <paramref name="away"/> and <paramref name="referee"/>; the clearest spot tried when none is clear.
    /// </summary>
    public static Vector3 Place(PlayerController scorer, Vector3 facing, float distance, PlayerController[] home, PlayerController[] away, Transform? referee)
    {
        ArgumentNullException.ThrowIfNull(scorer);
        ArgumentNullException.ThrowIfNull(home);
        ArgumentNullException.ThrowIfNull(away);
        var at = scorer.Transform.Position;
        var forward = new Vector3(facing.X, 0f, facing.Z);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var best = at + (distance * forward);
        var bestMargin = float.NegativeInfinity;
        foreach (var (scale, lift) in Steps)
        {
            foreach (var turn in Turns)
            {
                var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * (MathF.PI / 180f)));
                var candidate = at + (distance * scale * direction) + new Vector3(0f, lift, 0f);
                var margin = Margin(candidate, at, scorer, home, away, referee);
                if (margin >= 0f)
                {
                    return candidate;
                }

                if (margin > bestMargin)
                {
                    bestMargin = margin;
                    best = candidate;
                }
            }
        }

        return best;
    }

    /// <summary>How clear a camera at <paramref name="camera"/> looking at <paramref name="at"/> is: negative when someone is in the way or it is off the pitch.</summary>
    public static float Margin(Vector3 camera, Vector3 at, PlayerController? scorer, PlayerController[] home, PlayerController[] away, Transform? referee)
    {
        ArgumentNullException.ThrowIfNull(home);
        ArgumentNullException.ThrowIfNull(away);
        var margin = MathF.Min(
            MatchLayout.GoalLineX - PitchMargin - MathF.Abs(camera.X),
            MatchLayout.TouchLineZ - PitchMargin - MathF.Abs(camera.Z));
        margin = MathF.Min(margin, Team(home, camera, at, scorer));
        margin = MathF.Min(margin, Team(away, camera, at, scorer));
        if (referee is not null && referee.GameObject.ActiveInHierarchy)
        {
            margin = MathF.Min(margin, Body(referee.Position, camera, at));
        }

        return margin;
    }

    private static float Team(PlayerController[] team, Vector3 camera, Vector3 at, PlayerController? scorer)
    {
        var margin = float.PositiveInfinity;
        foreach (var p in team)
        {
            if (p != scorer && p.GameObject.ActiveInHierarchy)
            {
                margin = MathF.Min(margin, Body(p.Transform.Position, camera, at));
            }
        }

        return margin;
    }

    /// <summary>Clearance of one body: from the camera, and out of the picture in front of the scorer unless the sight line passes over his head.</summary>
    private static float Body(Vector3 body, Vector3 camera, Vector3 at)
    {
        var b = new Vector2(body.X, body.Z);
        var c = new Vector2(camera.X, camera.Z);
        var s = new Vector2(at.X, at.Z);
        var margin = Vector2.Distance(b, c) - Clearance;
        if (Vector2.Distance(b, s) > BesideScorer)
        {
            var line = s - c;
            // Only between the camera and the scorer: behind him a body is background, behind the camera it is out of the picture.
            var t = Vector2.Dot(b - c, line) / MathF.Max(line.LengthSquared(), 1e-6f);
            var sight = camera.Y + (t * (at.Y + MatchController.CloseUpLookHeight - camera.Y));
            if (t > 0f && t < 1f && sight < body.Y + HeadTop)
            {
                var along = t * line.Length();
                margin = MathF.Min(margin, Vector2.Distance(b, c + (t * line)) - SightClearance - (along * FrameSlope));
            }
        }

        return margin;
    }
}
