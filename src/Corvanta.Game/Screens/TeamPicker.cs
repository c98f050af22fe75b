using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>A crest in a team picker: a faint tile that takes the press, the crest on it, and a gold ring shown on the pick.</summary>
public static class TeamPicker
{
    /// <summary>The ring round a crest: <see cref="Cell"/>'s first child, hidden until its team is picked.</summary>
    public const string MarkName = "Picked";

    public readonly record struct Crest(UIButton Button, UIImage Image, GameObject Mark);

    public static Crest Cell(Scene scene, GameObject parent, string name, Vector2 at, float cell, float crest, Action press)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(press);
        var holder = UiKit.Node(scene, parent, name, Vector2.Zero, at, new(cell - 4, cell - 4)).GameObject;
        holder.AddComponent(new UIImage { Color = new Color(255, 255, 255, 10), CornerRadius = cell * 0.2f });
        var button = holder.AddComponent(new UIButton());
        button.Click += press;

        var mark = UiKit.Box(scene, holder, MarkName, new(0.5f, 0.5f), Vector2.Zero, new(cell - 2, cell - 2), UiKit.Accent, (cell * 0.2f) + 1);
        UiKit.Box(scene, mark, "Hollow", new(0.5f, 0.5f), Vector2.Zero, new(cell - 10, cell - 10), new Color(40, 60, 92), (cell * 0.2f) - 3);
        mark.SetActive(false);
        var image = UiKit.Image(scene, holder, "Crest", new(0.5f, 0.5f), Vector2.Zero, new(crest, crest), Color.White);
        return new Crest(button, image, mark);
    }
}
