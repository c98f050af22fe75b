using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The match screen's panels, labels, buttons, sliders, images and objects, addressed by index.
/// A panel counts as shown while its index is in <see cref="activePanels"/>; its object stays
/// active from the moment it is shown until two seconds after it was hidden, while the hide
/// animation plays.
/// </summary>
public sealed class GUIManager : Component
{
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    /// <summary>Seconds between hiding a panel and deactivating its object.</summary>
    public const float HideDelay = 2f;

    // Panels hidden at once (every shown panel at half time): their deactivations are ready before play.
    private const int PreparedDeactivations = 8;

    public static GUIManager? instance;

    /// <summary>One per panel, on the panel's object, knowing "show" and "hide".</summary>
    public Animator[] panelAnimators = [];

    public UIText[] labelTexts = [];

    public UIButton[] buttons = [];

    public UISlider[] sliders = [];

    public UIImage[] images = [];

    /// <summary>Not used by the match screen.</summary>
    public Animator[] cameraAnimators = [];

    public GameObject[] objects = [];

    /// <summary>Indices of the shown panels, in the order they were shown.</summary>
    public List<int> activePanels = [];

    private readonly Stack<DeactivateRoutine> deactivations = new(PreparedDeactivations);

    private bool[] keptHidden = [];

    /// <summary>
    /// The panel never shows, though the match still shows and hides it: it is listed as shown
    /// as ever, so everything that asks about it behaves the same (the controls of a watched match).
    /// </summary>
    public void KeepHidden(int panelID)
    {
        if ((uint)panelID >= (uint)panelAnimators.Length)
        {
            return;
        }

        if (keptHidden.Length < panelAnimators.Length)
        {
            Array.Resize(ref keptHidden, panelAnimators.Length);
        }

        keptHidden[panelID] = true;
        panelAnimators[panelID].GameObject.SetActive(false);
    }

    public bool IsKeptHidden(int panelID) => (uint)panelID < (uint)keptHidden.Length && keptHidden[panelID];

    public void EnablePanel(int panelID)
    {
        if (activePanels.Contains(panelID))
        {
            return;
        }

        activePanels.Add(panelID);
        if (IsKeptHidden(panelID))
        {
            return;
        }

        var animator = panelAnimators[panelID];
        animator.GameObject.SetActive(true);
        animator.SetTrigger(ShowTrigger);
    }

    public void DisablePanel(int panelID)
    {
        if (!activePanels.Remove(panelID))
        {
            return;
        }

        Hide(panelID);
    }

    public void TriggerPanel(int panelID, string triggerName) => panelAnimators[panelID].SetTrigger(triggerName);

    public void UpdateLabelText(int labelID, string textToChange) => labelTexts[labelID].Text = textToChange;

    public void SetButtonInteractable(int buttonID, bool isInteractable) => buttons[buttonID].Interactable = isInteractable;

    /// <summary>Hides every shown panel whose animator still exists.</summary>
    public void DisableActivePanels()
    {
        foreach (var panelID in activePanels)
        {
            if (Exists(panelID))
            {
                Hide(panelID);
            }
        }

        activePanels.Clear();
    }

    /// <summary>Hides every shown panel but <paramref name="panelToKeep"/>, which stays shown, untouched.</summary>
    public void DisableActivePanels(int panelToKeep)
    {
        var kept = false;
        foreach (var panelID in activePanels)
        {
            if (panelID == panelToKeep)
            {
                kept = true;
            }
            else if (Exists(panelID))
            {
                Hide(panelID);
            }
        }

        activePanels.Clear();
        if (kept)
        {
            activePanels.Add(panelToKeep);
        }
    }

    protected override void Awake()
    {
        instance = this;
        DeactivateRoutine.Prepare(this, PreparedDeactivations);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private bool Exists(int panelID) =>
        (uint)panelID < (uint)panelAnimators.Length && panelAnimators[panelID] is { IsDestroyed: false };

    private void Hide(int panelID)
    {
        if (IsKeptHidden(panelID))
        {
            return;
        }

        panelAnimators[panelID].SetTrigger(HideTrigger);
        StartRoutine(DeactivateRoutine.Rent(this, panelID));
    }

    /// <summary>A panel shown again meanwhile is listed again and keeps its object.</summary>
    private void DeactivateIfHidden(int panelID)
    {
        if (!activePanels.Contains(panelID) && Exists(panelID))
        {
            panelAnimators[panelID].GameObject.SetActive(false);
        }
    }

    /// <summary>Waits out the hide animation, then deactivates the panel's object; drawn from a pool made at load.</summary>
    private sealed class DeactivateRoutine(GUIManager gui) : PooledRoutine
    {
        private int panelID;

        public static void Prepare(GUIManager gui, int count)
        {
            while (gui.deactivations.Count < count)
            {
                gui.deactivations.Push(new DeactivateRoutine(gui));
            }
        }

        public static DeactivateRoutine Rent(GUIManager gui, int panelID)
        {
            var r = gui.deactivations.Count > 0 ? gui.deactivations.Pop() : new DeactivateRoutine(gui);
            r.Begin();
            r.panelID = panelID;
            return r;
        }

        protected override bool Step(int index)
        {
            if (index == 0)
            {
                return WaitFor(HideDelay);
            }

            gui.DeactivateIfHidden(panelID);
            return false;
        }

        protected override void Return() => gui.deactivations.Push(this);
    }
}
