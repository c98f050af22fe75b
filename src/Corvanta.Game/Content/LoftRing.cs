namespace Corvanta.Game.Content;

/// <summary>
/// One cross-section of a lofted tube: an ellipse of half-widths <see cref="RadiusX"/> and
/// <see cref="RadiusZ"/> at height <see cref="Y"/>, its centre moved forward by <see cref="OffsetZ"/>.
/// </summary>
public readonly record struct LoftRing(float Y, float RadiusX, float RadiusZ, float OffsetZ = 0f)
{
    public LoftRing(float y, float radius)
        : this(y, radius, radius)
    {
    }
}
