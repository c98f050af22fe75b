namespace Corvanta.Game.Shell;

/// <summary>When an action is read: two actions may share a key only if they are never read at the same time.</summary>
[Flags]
public enum PlayContexts
{
    /// <summary>Open play (and the cards over it).</summary>
    Play = 1,

    /// <summary>The shoot-out's choice of direction.</summary>
    ShootOut = 2,

    Always = Play | ShootOut,
}
