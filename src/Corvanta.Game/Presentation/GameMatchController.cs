using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>The director of the match screen: settings, clock, halves, intro and celebration.</summary>
public partial class GameMatchController : Component
{
    public static GameMatchController? instance;

    /// <summary>Parent of every team record; a team's id is its position below it.</summary>
    public GameObject? TeamDataParent;

    /// <summary>
    /// 0 music, 1 crowd ambience, 2 restart signal, 3 end-of-play signal, 4 ball kick, 5 goal
    /// cheer, 6 ball on the frame.
    /// </summary>
    public AudioSource[] AudioSources = [];

    /// <summary>Penalty-kicks mode: the screen goes from the intro straight to the shoot-out.</summary>
    public bool playPenalty;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
