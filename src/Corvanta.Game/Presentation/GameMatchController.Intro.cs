using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

public partial class GameMatchController
{
    public const string HomeKitNumberTag = "HomeKitNumber";
    public const string AwayKitNumberTag = "AwayKitNumber";

    /// <summary>Object name of the plain figure a footballer shows before his model exists.</summary>
    public const string StandInFigureName = "StandIn";

    /// <summary>Seconds from the screen's start to the kick-off.</summary>
    public const float IntroLength = 17.5f;

    public const float IntroAmbienceVolume = 0.2f;

    /// <summary>Images of the registry that show each team's crest.</summary>
    private static readonly int[] HomeLogoImages = [0, 2, 4, 16];

    private static readonly int[] AwayLogoImages = [1, 3, 5, 17];

    private RoutineHandle intro;

    /// <summary>The walk-out is on: from the screen's start to the kick-off (or the shoot-out); not once stopped.</summary>
    public bool IsIntroRunning => intro.IsRunning;

    /// <summary>The walk-out: dress and line up, pan along the line-up, fade the music under the crowd, kick off.</summary>
    public IEnumerator<Wait> MatchIntro()
    {
        var match = matchController;
        CreateCharacterModels();
        if (match is not null)
        {
            for (var i = 0; i < match.HomeTeamPlayers.Length; i++)
            {
                match.HomeTeamPlayers[i].GameObject.SetActive(true);
                match.AwayTeamPlayers[i].GameObject.SetActive(true);
            }
        }

        NumberKits();
        SetShot(SmoothFollow.LineUpShot);
        if (match is not null)
        {
            match.FirstShootOK = false;
            match.CelebrationScenaryObject?.SetActive(false);
            match.IsGoalkeeperBall = false;
        }

        if (guiManager is not null)
        {
            for (var i = 0; i < 3 && i < guiManager.sliders.Length; i++)
            {
                guiManager.sliders[i].Value = 0.5f;
            }

            if ((uint)ObjectHumanSide < (uint)guiManager.objects.Length && guiManager.objects[ObjectHumanSide] is { } side)
            {
                var rect = UIRect.Of(side);
                rect.Scale = new Vector2(match is null || match.IsPlayerHome ? 1f : -1f, rect.Scale.Y);
            }
        }

        if (Source(AmbienceSource) is { } ambience)
        {
            ambience.Volume = IntroAmbienceVolume;
            ambience.Play();
        }

        PlayerCustomization();
        RefereeLineUp?.SetActive(true);
        CarryBallOut(true);
        PoseInit(0);
        WriteTeamsOnBoards();
        guiManager?.EnablePanel(PanelCover);
        yield return Wait.ForSeconds(3);

        guiManager?.DisablePanel(PanelCover);
        yield return Wait.ForSeconds(2.5);

        cameraSmoothFollow?.SetInitialPositionByID(SmoothFollow.IntroPanPoint);
        SetShot(SmoothFollow.IntroPanShot);
        yield return Wait.ForSeconds(6);

        yield return Wait.ForSeconds(0.5);

        // The human's team kicks off the first half.
        var homeKicksOff = !IsLeagueMatch || Engine.Settings.GetInt(SettingsKeys.IsPlayerHome) == 1;
        CarryBallOut(false);
        match?.ResetPlayers(homeKicksOff);
        if (playPenalty)
        {
            PenaltyInit();
            matchInit = false;
            yield break;
        }

        RefereeLineUp?.SetActive(false);
        RefereeParent?.SetActive(true);
        SetShot(SmoothFollow.KickOffShot);
        yield return Wait.ForSeconds(2);

        SetShot(SmoothFollow.HalfTimeShot);
        yield return Wait.ForSeconds(0.5);

        var music = Source(MusicSource);
        var crowd = Source(AmbienceSource);
        SetVolumes(crowd, 0.3f, music, 0.8f);
        yield return Wait.ForSeconds(0.25);
        SetVolumes(crowd, 0.4f, music, 0.6f);
        yield return Wait.ForSeconds(0.25);
        SetVolumes(crowd, 0.5f, music, 0.4f);
        yield return Wait.ForSeconds(0.25);
        SetVolumes(null, 0f, music, 0.2f);
        yield return Wait.ForSeconds(0.25);
        if (music is not null)
        {
            music.Stop();
            music.Volume = 1f;
        }

        yield return Wait.ForSeconds(0.25);

        CameraToBroadcast();
        yield return Wait.ForSeconds(0.75);

        PlaySource(RestartSignalSource);
        guiManager?.EnablePanel(PanelScoreboard);
        yield return Wait.ForSeconds(1);

        StartRoutine(nameof(TimerRun), TimerRun());
        guiManager?.EnablePanel(PanelControls);
        match?.Joystick?.Enable();
        match?.RunMatch();
        matchInit = false;
    }

    /// <summary>
    /// The middle referee of the line-up carries the match ball in his hands until the kick-off
    /// reset. Only the ball's look moves: its body keeps still on the centre spot, as play expects.
    /// </summary>
    private void CarryBallOut(bool carry)
    {
        if (RefereePerfilados.Length == 0 || matchController?.BallTransform?.GameObject.GetComponent<GroundedBallLook>() is not { } look)
        {
            return;
        }

        var figure = RefereePerfilados[RefereePerfilados.Length / 2].GetComponentInChildren<FigureRig>();
        look.Carrier = carry ? figure : null;
        figure?.Animator?.SetTrigger(carry ? RefereeAnimations.Carry : FootballerAnimations.Idle);
    }

    /// <summary>The finished league's trophy ceremony instead of a match; it lasts until the player skips it.</summary>
    public void CelebrateWithTrophy()
    {
        CreateCharacterModels();
        SetObject(ObjectCelebrationControls, true);
        SetObject(ObjectContinueLeague, false);
        SetObject(ObjectRestart, false);
        SetObject(ObjectExit, false);
        guiManager?.DisablePanel(PanelFullTime);
        guiManager?.DisablePanel(PanelResult);
        CelebrationInit();
    }

    public void SkipCelebrationButton()
    {
        matchController?.playSfx(matchController.tapSfx);
        StartRoutine(nameof(SkipCelebration), SkipCelebration());
    }

    public IEnumerator<Wait> SkipCelebration()
    {
        yield return Wait.ForSeconds(0.3);
        LoadScreen(LeagueScreen);
    }

    /// <summary>
    /// The models of both elevens, made once per screen: the goalkeepers from their own
    /// templates, the outfield footballers from their team's. A footballer enabled before his
    /// model existed is enabled again, so he finds his model's parts.
    /// </summary>
    public void CreateCharacterModels()
    {
        if (playerGenerated || matchController is null || CharactersPrefabs.Length <= AwayGoalkeeperTemplate)
        {
            return;
        }

        playerGenerated = true;
        var home = matchController.HomeTeamPlayers;
        var away = matchController.AwayTeamPlayers;
        for (var i = 0; i < home.Length; i++)
        {
            AttachModel(home[i], i == 0 ? HomeGoalkeeperTemplate : HomeOutfieldTemplate);
        }

        for (var i = 0; i < away.Length; i++)
        {
            AttachModel(away[i], i == 0 ? AwayGoalkeeperTemplate : AwayOutfieldTemplate);
        }
    }

    private void AttachModel(PlayerController footballer, int template)
    {
        var root = footballer.Transform;
        if (root.Find(StandInFigureName) is { } standIn)
        {
            // Out of his hierarchy at once, so nothing finds its parts before it is gone.
            standIn.SetParent(null);
            Engine.Destroy(standIn.GameObject);
        }

        MakeModel(template, root);
        if (footballer.GameObject.ActiveSelf)
        {
            footballer.GameObject.SetActive(false);
            footballer.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Slot k of each team shows the number of its player record k. The goalkeeper's colours
    /// come from the kit his team is not wearing (his shirt is that kit), everybody else's from
    /// the kit worn.
    /// </summary>
    private void NumberKits()
    {
        if (matchController is null)
        {
            return;
        }

        NumberTeam(matchController.HomeTeamPlayers, HomeTeamDataObject, KitHomeTeamID, HomeKitNumberTag);
        NumberTeam(matchController.AwayTeamPlayers, AwayTeamDataObject, KitAwayTeamID, AwayKitNumberTag);
    }

    private static void NumberTeam(PlayerController[] roster, TeamDataObject? team, int kitChoice, string tag)
    {
        if (team is null)
        {
            return;
        }

        for (var k = 0; k < roster.Length && k < team.TeamPlayers.Length; k++)
        {
            var label = FindTagged(roster[k].GameObject, tag)?.GetComponent<TextLabel3D>();
            if (label is null)
            {
                continue;
            }

            var colours = k == 0 ? OtherKit(kitChoice) : kitChoice;
            label.Text = Decimal(team.TeamPlayers[k].PlayerNumber);
            label.FaceColor = HexToColor(team.NumberColorFor(colours));
            label.OutlineColor = HexToColor(team.OutlineColorFor(colours));
        }
    }

    /// <summary>The kit choice of the kit not chosen.</summary>
    private static int OtherKit(int kitChoice) => TeamDataObject.IsHomeKit(kitChoice) ? 1 : 0;

    private static GameObject? FindTagged(GameObject root, string tag)
    {
        if (root.CompareTag(tag))
        {
            return root;
        }

        foreach (var child in root.Transform.Children)
        {
            var found = FindTagged(child.GameObject, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void WriteTeamsOnBoards()
    {
        var gui = guiManager;
        if (gui is null)
        {
            return;
        }

        foreach (var i in HomeLogoImages)
        {
            gui.images[i].Sprite = HomeTeamDataObject?.TeamLogo;
        }

        foreach (var i in AwayLogoImages)
        {
            gui.images[i].Sprite = AwayTeamDataObject?.TeamLogo;
        }

        var home = HomeTeamDataObject?.TeamName ?? "";
        var away = AwayTeamDataObject?.TeamName ?? "";
        gui.UpdateLabelText(LabelHomeName, home);
        gui.UpdateLabelText(LabelHomeNameResult, home);
        gui.UpdateLabelText(LabelAwayName, away);
        gui.UpdateLabelText(LabelAwayNameResult, away);
        gui.UpdateLabelText(LabelHalf, Decimal(MatchHalf));
        UpdateScoreBoard();
        gui.UpdateLabelText(LabelClock, ClockZero);
    }

    /// <summary>The common parent of the referee figures of the line-up.</summary>
    private GameObject? RefereeLineUp => RefereePerfilados.Length > 0 ? RefereePerfilados[0].Transform.Parent?.GameObject : null;

    private static void SetVolumes(AudioSource? crowd, float crowdVolume, AudioSource? music, float musicVolume)
    {
        if (crowd is not null)
        {
            crowd.Volume = crowdVolume;
        }

        if (music is not null)
        {
            music.Volume = musicVolume;
        }
    }
}
