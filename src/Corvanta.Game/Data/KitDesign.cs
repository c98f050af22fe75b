namespace Corvanta.Game.Data;

/// <summary>How a kit looks: the pattern and its two colours, from which the kit texture is drawn.</summary>
public sealed record KitDesign(KitPattern Pattern, string Primary, string Secondary);

public enum KitPattern
{
    Plain,
    Stripes,
    Hoops,
    Halves,
    Sash,
    Chevron,
}
