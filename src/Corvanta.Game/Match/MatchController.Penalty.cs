using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    /// <summary>Opens the shoot-out.</summary>
    public IEnumerator<Wait> PenaltyInit()
    {
        yield break;
    }
}
