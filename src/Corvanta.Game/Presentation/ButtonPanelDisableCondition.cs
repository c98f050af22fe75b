using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>A button that hides panels only while a given panel is shown.</summary>
public sealed class ButtonPanelDisableCondition : Component
{
    public int[] DisablePanels = [];

    public int ActivePanelCondition;

    public void ButtonClick()
    {
        var gui = GUIManager.instance;
        if (gui is null || !gui.activePanels.Contains(ActivePanelCondition))
        {
            return;
        }

        foreach (var panel in DisablePanels)
        {
            gui.DisablePanel(panel);
        }
    }
}
