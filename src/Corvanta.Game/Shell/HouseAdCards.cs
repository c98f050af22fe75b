using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>Puts the house network's adverts up as full-screen cards under the ad manager, so they outlast a screen change.</summary>
public sealed class HouseAdCards(AdsManager owner) : IHouseAdPresenter
{
    private readonly Dictionary<HouseAdShowing, GameObject> cards = [];

    public void Present(HouseAdShowing showing)
    {
        ArgumentNullException.ThrowIfNull(showing);
        if (owner.IsDestroyed)
        {
            return;
        }

        cards[showing] = HouseAdCard.Build(owner.GameObject, showing);
    }

    public void Dismiss(HouseAdShowing showing)
    {
        ArgumentNullException.ThrowIfNull(showing);
        if (cards.Remove(showing, out var card) && !card.IsDestroyed)
        {
            card.Engine.Destroy(card);
        }
    }
}
