using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    /// <summary>The game's normal match speed.</summary>
    public const float PlayTimeScale = 0.85f;

    /// <summary>Power counter on the press of the shoot button, and its growth per drag event.</summary>
    public const float ShootCountStart = 20f;

    public const float ShootCountStep = 0.2f;

    public const int PanelControls = 3;
    public const int PanelPause = 4;

    public const int LabelShootCaption = 12;
    public const int LabelRunCaption = 13;
    public const int LabelPassCaption = 14;

    /// <summary>Crowd ambience among the director's audio sources.</summary>
    public const int AmbienceSource = 1;

    /// <summary>Captions while the human's team has the ball, and while it defends.</summary>
    public static readonly string[] AttackCaptions = ["SHOOT", "RUN", "PASS"];

    public static readonly string[] DefenseCaptions = ["TACKLE", "PRESS", "CHANGE"];

    /// <summary>The human's team has the ball.</summary>
    public bool HumanHasBall => IsPlayerHome == IsHomeBall;

    public void ButtonShootDown()
    {
        if (HumanHasBall)
        {
            IsPressShootButton = true;
            IsShootPending = true;
            shootCount = ShootCountStart;
        }
        else
        {
            ButtonTackleClick();
        }
    }

    /// <summary>Each drag while held adds power; a drag after the request lapsed starts it again at 20.</summary>
    public void ButtonShootDrag()
    {
        if (IsShootPending)
        {
            shootCount += ShootCountStep;
        }
        else
        {
            shootCount = ShootCountStart;
        }
    }

    public void ButtonShootUp()
    {
        if (IsPressShootButton)
        {
            StartRoutine(nameof(ResetShoot), ResetShoot());
        }
    }

    public void ButtonPassClick()
    {
        if (HumanHasBall)
        {
            IsPassPending = true;
            StartRoutine(nameof(ResetPass), ResetPass());
        }
        else
        {
            UpdateSelectedPlayer(true);
            JustTackle = false;
        }
    }

    public void ButtonSpeedDribblingClick()
    {
        if (!HumanHasBall)
        {
            ButtonPressureHold = true;
            PressureLevel = 2;
        }

        IsDribbling = true;
    }

    public void ButtonSpeedDribblingRelease()
    {
        PressureLevel = 0;
        IsDribbling = false;
    }

    public void ButtonPressureClick(bool isDouble)
    {
        ButtonPressureHold = true;
        if (!HumanHasBall)
        {
            PressureLevel = isDouble ? 2 : 1;
        }
    }

    public void ButtonPressureRelease() => PressureLevel = 0;

    /// <summary>One tackle by button per 3.5 s; changing footballer ends the cool-down early.</summary>
    public void ButtonTackleClick()
    {
        if (JustTackle)
        {
            return;
        }

        StartRoutine(nameof(ResetTackleButton), ResetTackleButton());
        SelectedPlayer?.PerformTackle();
    }

    public void ButtonChangePlayerClick()
    {
        if (!HumanHasBall)
        {
            JustTackle = false;
        }
    }

    public void ButtonPauseClick()
    {
        if (Replay is { IsPlaying: true })
        {
            // The replay already holds the match; a pause on top would lose the time scale it keeps.
            return;
        }

        guiManager?.EnablePanel(PanelPause);
        Engine.Time.TimeScale = 0f;
        PauseAmbience();
    }

    public void ButtonUnpauseClick()
    {
        playSfx(tapSfx);
        guiManager?.DisablePanel(PanelPause);
        Engine.Time.TimeScale = PlayTimeScale;
        PlayAmbience();
    }

    /// <summary>Captions of the three action buttons, by which team touched the ball last.</summary>
    public void UpdateTextCommandButtons()
    {
        if (guiManager is null || LastPlayerTouch is null)
        {
            return;
        }

        var captions = LastPlayerTouch.HomePlayer == IsPlayerHome ? AttackCaptions : DefenseCaptions;
        guiManager.UpdateLabelText(LabelShootCaption, captions[0]);
        guiManager.UpdateLabelText(LabelRunCaption, captions[1]);
        guiManager.UpdateLabelText(LabelPassCaption, captions[2]);
    }

    // The button routines run at every press: drawn from a pool, not a fresh iterator each time.
    private static readonly RoutineStep<MatchController>[] ResetShootScript =
    [
        new(null, 1),
        new(static m =>
        {
            m.IsShootPending = false;
            m.shootCount = 0f;
            m.IsPressShootButton = false;
            return true;
        }, 0),
    ];

    private static readonly RoutineStep<MatchController>[] ResetPassScript =
    [
        new(null, 1),
        new(static m =>
        {
            m.IsPassPending = false;
            return true;
        }, 0),
    ];

    private static readonly RoutineStep<MatchController>[] ResetTackleScript =
    [
        new(static m =>
        {
            m.JustTackle = true;
            return true;
        }, 3.5),
        new(static m =>
        {
            m.JustTackle = false;
            return true;
        }, 0),
    ];

    // Two of each button's reset ready before play (a press may come while the last one still runs).
    private const int PreparedButtonRoutines = 6;

    private readonly Stack<StepRoutine<MatchController>> buttonRoutines = new(PreparedButtonRoutines);

    /// <summary>A shot request lives one second after the release; earlier routines are not cancelled.</summary>
    public IEnumerator<Wait> ResetShoot() => StepRoutine<MatchController>.Rent(buttonRoutines, ResetShootScript, this);

    public IEnumerator<Wait> ResetPass() => StepRoutine<MatchController>.Rent(buttonRoutines, ResetPassScript, this);

    public IEnumerator<Wait> ResetTackleButton() => StepRoutine<MatchController>.Rent(buttonRoutines, ResetTackleScript, this);
}
