using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>Shows and hides the screen's waiting overlay, the object named "WaitAd".</summary>
public sealed class WaitAdController : Component
{
    public const string ObjectName = "WaitAd";

    public GameObject? waitAd;

    public void SetActive(bool active) => waitAd?.SetActive(active);

    protected override void Start() => waitAd = Engine.Find(ObjectName);
}
