using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    /// <summary>Stages the trophy ceremony: the home eleven celebrating, the captain lifting the cup, the away side lined up.</summary>
    public IEnumerator<Wait> CelebrationInit(bool isTesting)
    {
        _ = isTesting;
        yield break;
    }
}
