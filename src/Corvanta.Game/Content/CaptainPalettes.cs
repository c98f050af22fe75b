using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>The materials a preview footballer is dressed from, by a player's skin, eye and hair colour numbers; boots drawn.</summary>
public sealed record CaptainPalettes(Material[] Skins, Material[] Eyes, Material[] Hairs, Material[] Boots)
{
    public bool Complete => Skins.Length > 0 && Eyes.Length > 0 && Hairs.Length > 0 && Boots.Length > 0;
}
