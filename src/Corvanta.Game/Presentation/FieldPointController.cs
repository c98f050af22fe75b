using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// A point of the HUD drawing placed from two sliders, ten times a second: the spread slider
/// scales its offset from the drawing's centre (half to full across, 80 % to full along), the
/// forward slider shifts it sideways by −25 to +25 units.
/// </summary>
public sealed class FieldPointController : Component
{
    public const string RoutineName = "UpdatePosition";
    public const float Period = 0.1f;

    public UISlider? slider;

    public UISlider? sliderForward;

    public float initialX;

    public float initialY;

    public UIRect? thisRect;

    /// <summary>The point's place for its authored place and the two slider values.</summary>
    public static Vector2 Place(float initialX, float initialY, float spread, float forward) =>
        new((0.5f * initialX) + (0.5f * initialX * spread) - 25f + (50f * forward), (0.8f * initialY) + (0.2f * initialY * spread));

    protected override void Start()
    {
        thisRect = UIRect.Of(GameObject);
        initialX = thisRect.LocalPosition.X;
        initialY = thisRect.LocalPosition.Y;
        StartRoutine(RoutineName, UpdatePosition());
    }

    /// <summary>One iterator for the whole screen rather than a fresh one every tenth of a second.</summary>
    private IEnumerator<Wait> UpdatePosition()
    {
        while (true)
        {
            if (thisRect is not null)
            {
                thisRect.LocalPosition = Place(initialX, initialY, slider?.Value ?? 0f, sliderForward?.Value ?? 0f);
            }

            yield return Wait.ForSeconds(Period);
        }
    }
}
