using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Puts the generated content on a match screen being built: the character templates and the
/// material lists on the director, every team's kits and crest, officials' kits apart from the
/// two kits the stored choices put on, the match's sounds on the director's sources and the tap
/// on the match, the stadium with nets that watch the ball, the ceremony's scenery and the ball
/// designs (showing the stored one). The stadium and the ceremony's set are scenery alone (the
/// pitch's colliders are the screen's own): on an engine whose frames are not presented they wait
/// for the first frame drawn.
/// </summary>
public static class MatchContent
{
    /// <param name="Stadium">Null until a frame is drawn, on an engine that does not present its frames.</param>
    public sealed record Installed(CharacterMaterials Looks, Stadium? Stadium, GameObject[] BallDesigns);

    public static Installed Install(Scene scene, GameMatchController director, MatchController match)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(match);
        if (director.GameObject.GetComponent<InstalledContent>() is { Content: { } done })
        {
            // The match screen puts its content on when it is built; a second call finds it there.
            return done;
        }

        var settings = scene.Engine.Settings;

        var teams = new List<TeamDataObject>();
        if (director.TeamDataParent is { } parent)
        {
            TeamDataObject.FindTeams(parent, teams);
        }

        TeamLooks.ApplyAll(teams);
        var home = Pick(teams, settings.GetInt(SettingsKeys.QuickMatchHomeTeamID));
        var away = Pick(teams, settings.GetInt(SettingsKeys.QuickMatchAwayTeamID));
        var homeKit = settings.GetInt(SettingsKeys.KitHomeTeamID);
        var awayKit = settings.GetInt(SettingsKeys.KitAwayTeamID);
        var homeWorn = home is null ? StadiumKit(true) : TeamLooks.Worn(home, homeKit);
        var awayWorn = away is null ? StadiumKit(false) : TeamLooks.Worn(away, awayKit);

        var looks = new CharacterMaterials();
        looks.DressOfficials(homeWorn, awayWorn);
        looks.Equip(director);

        var sources = director.AudioSources;
        SetClip(sources, GameMatchController.MusicSource, SoundBank.MenuMusicLoop);
        SetClip(sources, GameMatchController.AmbienceSource, SoundBank.CrowdAmbience);
        SetClip(sources, GameMatchController.RestartSignalSource, SoundBank.WhistleRestart);
        SetClip(sources, GameMatchController.EndOfPlaySource, SoundBank.WhistleEnd);
        SetClip(sources, GameMatchController.KickSource, SoundBank.Kick);
        SetClip(sources, GameMatchController.GoalCheerSource, SoundBank.GoalCheer);
        SetClip(sources, GameMatchController.FrameSource, SoundBank.Frame);
        match.tapSfx = SoundBank.Tap;

        var style = new StadiumStyle(homeWorn.Primary, homeWorn.Secondary, awayWorn.Primary, awayWorn.Secondary);
        var stadium = scene.Engine.Presenting
            ? BuildScenery(scene, style, match.BallTransform, match.CelebrationScenaryObject?.Transform)
            : null;

        var designs = Array.Empty<GameObject>();
        if (match.BallTransform is { } ball)
        {
            if (ball.GameObject.GetComponent<MeshRenderer>() is { } plainBall)
            {
                plainBall.Visible = false;
            }

            designs = Content.BallDesigns.FindOn(ball) ?? Content.BallDesigns.AttachTo(ball, GameMatchScreen.BallRadius);
            var chosen = settings.GetInt(SettingsKeys.PrefsBall);
            designs[(uint)chosen < (uint)designs.Length ? chosen : 0].SetActive(true);
        }

        var installed = new Installed(looks, stadium, designs);
        var content = director.GameObject.AddComponent(new InstalledContent { Content = installed });
        if (stadium is null)
        {
            director.GameObject.AddComponent(new SceneryOnFirstDraw
            {
                Style = style,
                Ball = match.BallTransform,
                Ceremony = match.CelebrationScenaryObject?.Transform,
                Holder = content,
            });
        }

        return installed;
    }

    /// <summary>Marks a director whose screen already has its content.</summary>
    private sealed class InstalledContent : Component
    {
        public Installed? Content;
    }

    /// <summary>Builds the stadium and the ceremony's set before the first frame drawn, for a screen that was built while nothing was presented.</summary>
    private sealed class SceneryOnFirstDraw : Component
    {
        public StadiumStyle Style = StadiumStyle.Default;

        public Transform? Ball;

        public Transform? Ceremony;

        public InstalledContent? Holder;

        protected override void OnWillDraw()
        {
            Enabled = false;
            if (Holder?.Content is not { Stadium: null } content)
            {
                return;
            }

            Holder.Content = content with { Stadium = BuildScenery(GameObject.Scene, Style, Ball, Ceremony) };
        }
    }

    /// <summary>The stadium, its nets watching the ball, and the ceremony's set.</summary>
    private static Stadium BuildScenery(Scene scene, StadiumStyle style, Transform? ball, Transform? ceremony)
    {
        var stadium = StadiumBuilder.Build(scene, style);
        if (ceremony is not null)
        {
            CeremonyScenery.Build(scene, ceremony, style);
        }

        if (ball is not null)
        {
            stadium.SetBall(ball, GameMatchScreen.BallRadius);
        }

        return stadium;
    }

    private static TeamDataObject? Pick(List<TeamDataObject> teams, int id) => (uint)id < (uint)teams.Count ? teams[id] : null;

    private static KitStyle StadiumKit(bool home) => home
        ? new KitStyle(KitStyle.Plain, StadiumStyle.Default.HomePrimary, StadiumStyle.Default.HomeSecondary)
        : new KitStyle(KitStyle.Plain, StadiumStyle.Default.AwayPrimary, StadiumStyle.Default.AwaySecondary);

    private static void SetClip(AudioSource[] sources, int index, AudioClip clip)
    {
        if ((uint)index < (uint)sources.Length)
        {
            sources[index].Clip = clip;
        }
    }
}
