using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>Keeps one object shown exactly while another is: a part of a panel that belongs to one moment of it.</summary>
public sealed class ActiveWith : Component
{
    public GameObject? Leader;

    public GameObject? Follower;

    protected override void LateUpdate()
    {
        if (Leader is null || Follower is null)
        {
            return;
        }

        var active = Leader.ActiveSelf;
        if (Follower.ActiveSelf != active)
        {
            Follower.SetActive(active);
        }
    }
}
