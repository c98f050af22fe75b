using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// The match shows and hides a footballer's floating name with a character size of 1 or 0; at
/// 1 pixel the name would not be seen, so the model turns any small size into its design size.
/// </summary>
public sealed class NameLabelSizer : Component
{
    public TextLabel3D? Label { get; set; }

    public float ShownSize { get; set; } = CharacterTemplates.NameLabelSize;

    // Only the picture shows it: frames never drawn skip it.
    protected override void OnWillDraw()
    {
        if (Label is { } label && label.CharacterSize > 0f && label.CharacterSize < 2f)
        {
            label.CharacterSize = ShownSize;
        }
    }
}
