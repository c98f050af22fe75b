using System.Numerics;

namespace Corvanta.Platform;

/// <summary>An on/off switch; a click flips it. Its check mark object, when given, is shown while on.</summary>
public sealed class UIToggle : UISelectable
{
    private bool isOn;

    public event Action<bool>? ValueChanged;

    /// <summary>Setting a different value sends <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public GameObject? Checkmark { get; set; }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void PointerUp(Vector2 point, bool over)
    {
        base.PointerUp(point, over);
        if (over && Interactable)
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        var changed = value != isOn;
        isOn = value;
        Checkmark?.SetActive(value);
        if (changed && notify)
        {
            ValueChanged?.Invoke(value);
        }
    }
}
