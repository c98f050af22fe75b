/*
 * A click passes panel indices to GUIManager, hides before shows, and does nothing while no
 * manager exists.
 */
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>A button that hides some panels (or all) and then shows others.</summary>
public sealed class ButtonPanelController : Component
{
    public int[] EnablePanels = [];

    public int[] DisablePanels = [];

    public bool DisabelAllPanels;

    public void ButtonClick()
    {
        var gui = GUIManager.instance;
        if (gui is null)
        {
            return;
        }

        // With this set, DisablePanels is not read.
        if (DisabelAllPanels)
        {
            gui.DisableActivePanels();
        }
        else
        {
            foreach (var panel in DisablePanels)
            {
                gui.DisablePanel(panel);
            }
        }

        // Shows come last, so a panel just hidden is listed again and its delayed deactivation
        // leaves the object active.
        foreach (var panel in EnablePanels)
        {
            gui.EnablePanel(panel);
        }
    }
}
