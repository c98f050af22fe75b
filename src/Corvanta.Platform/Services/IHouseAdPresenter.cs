namespace Corvanta.Platform;

/// <summary>Draws the house network's adverts: the game puts up a full-screen card for each.</summary>
public interface IHouseAdPresenter
{
    void Present(HouseAdShowing showing);

    void Dismiss(HouseAdShowing showing);
}
