using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// How a kit looks: the shirt's pattern ("plain", "stripes", "hoops", "halves", "sash",
/// "chevron" or "yoke"; anything else is plain) in two colours. Shorts default to the second
/// colour and socks to the first, with bands, cuffs and collar in the second.
/// </summary>
public sealed record KitStyle(string Pattern, Color Primary, Color Secondary, Color? Shorts = null, Color? Socks = null)
{
    public const string Plain = "plain";
    public const string Stripes = "stripes";
    public const string Hoops = "hoops";
    public const string Halves = "halves";
    public const string Sash = "sash";
    public const string Chevron = "chevron";
    public const string Yoke = "yoke";

    public static readonly string[] Patterns = [Plain, Stripes, Hoops, Halves, Sash, Chevron, Yoke];

    public Color ShortsColor => Shorts ?? Secondary;

    public Color SocksColor => Socks ?? Primary;

    /// <summary>The pattern in lower case, or "plain" for one we do not draw.</summary>
    public string NormalizedPattern
    {
        get
        {
            foreach (var p in Patterns)
            {
                if (string.Equals(p, Pattern, StringComparison.OrdinalIgnoreCase))
                {
                    return p;
                }
            }

            return Plain;
        }
    }
}
