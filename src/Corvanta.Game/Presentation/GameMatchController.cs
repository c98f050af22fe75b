using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>The director of the match screen: settings, clock, halves, intro and celebration.</summary>
public partial class GameMatchController : Component
{
    public static GameMatchController? instance;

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
