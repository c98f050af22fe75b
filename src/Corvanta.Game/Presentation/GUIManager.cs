using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The match screen's panels, labels, buttons, sliders, images and objects, addressed by index.
/// A panel counts as shown while its index is in <see cref="activePanels"/>.
/// </summary>
public partial class GUIManager : Component
{
    public static GUIManager? instance;

    /// <summary>Indices of the shown panels, in the order they were shown.</summary>
    public List<int> activePanels = [];

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void EnablePanel(int panelID)
    {
        if (activePanels.Contains(panelID))
        {
            return;
        }

        activePanels.Add(panelID);
    }

    public void DisablePanel(int panelID)
    {
        activePanels.Remove(panelID);
    }

    public void UpdateLabelText(int labelID, string textToChange)
    {
        _ = labelID;
        _ = textToChange;
    }
}
