using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>One thing for sale in the store: its authored name, price and the parts of its card.</summary>
public sealed class ShoppingItem : Component
{
    /// <summary>Shown on the card.</summary>
    public string name = string.Empty;

    /// <summary>In coins.</summary>
    public int price;

    /// <summary>The card's picture slot: the locked look until bought, then the item itself.</summary>
    public UIImage? image;

    public bool isUnlocked;

    /// <summary>The label that shows the bought text.</summary>
    public UIText? bought;

    /// <summary>The selection ring: alpha 1 when selected, 0 otherwise.</summary>
    public UIImage? outline;

    /// <summary>Shown when the item is bought.</summary>
    public GameObject? PurchaseFX;
}
