using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>An arrow of the HUD drawing whose length follows a slider, re-read ten times a second.</summary>
public sealed class ArrowSizeController : Component
{
    public const string RoutineName = "UpdateSize";
    public const float Period = 0.1f;

    public UISlider? slider;

    public UIRect? thisRect;

    /// <summary>The arrow's width for a slider value.</summary>
    public static float Width(float value) => (90f * value) + 50f;

    protected override void Start()
    {
        thisRect = UIRect.Of(GameObject);
        StartRoutine(RoutineName, UpdateSize());
    }

    private IEnumerator<Wait> UpdateSize()
    {
        while (true)
        {
            yield return Wait.ForSeconds(Period);
            if (thisRect is not null && slider is not null)
            {
                thisRect.Size = new Vector2(Width(slider.Value), thisRect.Size.Y);
            }
        }
    }
}
