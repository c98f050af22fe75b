namespace Corvanta.Platform;

/// <summary>The two kinds of sound a player sets the volume of apart.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
