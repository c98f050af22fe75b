/*
 * Hides all the shapes, then shows the one at the given index; a negative index casts to a huge
 * number, so it shows none.
 */
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>Shows one hair shape of a preview model.</summary>
public sealed class HairController : Component
{
    public GameObject[] HairShape = [];

    public void SelectHairType(int hairTypeID)
    {
        foreach (var shape in HairShape)
        {
            shape.SetActive(false);
        }

        if ((uint)hairTypeID < (uint)HairShape.Length)
        {
            HairShape[hairTypeID].SetActive(true);
        }
    }
}
