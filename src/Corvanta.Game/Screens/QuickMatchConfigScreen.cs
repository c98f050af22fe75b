using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>Builds the "Quick-Match-Config" screen.</summary>
public static class QuickMatchConfigScreen
{
    public const string Name = "Quick-Match-Config";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Shell.ShellServices.Install(scene);
        var root = scene.Create("UI");
        root.AddComponent(new Canvas { FocusNavigation = true });
        UiKit.Fill(scene, root, "Backdrop", UiKit.Navy);
        UiKit.Label(scene, root, "Title", new(0.5f, 0.5f), Vector2.Zero, new(1200, 120), 80, "CONFIGURACIÓN", UiKit.Accent, bold: true);
    }
}
