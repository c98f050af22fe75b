using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

public partial class GameMatchController
{
    /// <summary>
    /// A colour string of the team data ("#1A2B3C", "1a2b3c80"; every '#' dropped) as a colour;
    /// a malformed one is white. The loader already warned about it, once, naming team and field.
    /// </summary>
    public static Color HexToColor(string hex)
    {
        ColorHex.TryParse(hex, out var rgba);
        return Color.FromVector4(rgba);
    }
}
