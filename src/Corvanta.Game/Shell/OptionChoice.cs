using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// One option picked from a short list on a stepped slider (Left and Right move one choice): each
/// choice is what the settings store under the key (null: the key is removed, the renderer's or
/// the game's own default) and the label shown beside the slider. A move is stored and saved at
/// once.
/// </summary>
public sealed class OptionChoice : Component
{
    public string key = "";

    /// <summary>Per choice the stored value, as text (a number is stored as a number unless <see cref="storeAsText"/>).</summary>
    public string?[] stored = [];

    public string[] labels = [];

    public bool storeAsText;

    /// <summary>Where the slider starts: the choice the settings hold now.</summary>
    public int index;

    public UISlider? slider;

    public UIText? valueLabel;

    /// <summary>After a choice was stored.</summary>
    public event Action? Changed;

    public string? Current => index >= 0 && index < stored.Length ? stored[index] : null;

    /// <summary>Picks a choice as the slider would.</summary>
    public void Choose(int choice)
    {
        if (slider is not null)
        {
            slider.Value = choice;
        }
        else
        {
            Store(choice);
        }
    }

    /// <summary>Puts the slider on the stored choice and listens to it; called once by the screen's builder.</summary>
    public void Setup()
    {
        if (slider is not null)
        {
            slider.MinValue = 0f;
            slider.MaxValue = Math.Max(0, stored.Length - 1);
            slider.Step = 1f;
            slider.SetValueWithoutNotify(index);
            slider.ValueChanged += v => Store((int)MathF.Round(v));
        }

        ShowLabel();
    }

    private void Store(int choice)
    {
        if (choice < 0 || choice >= stored.Length || choice == index)
        {
            return;
        }

        index = choice;
        var settings = Engine.Settings;
        var value = stored[choice];
        if (value is null)
        {
            settings.DeleteKey(key);
        }
        else if (!storeAsText && int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            settings.SetInt(key, number);
        }
        else
        {
            settings.SetString(key, value);
        }

        settings.Save();
        ShowLabel();
        Changed?.Invoke();
    }

    private void ShowLabel()
    {
        if (valueLabel is not null && index >= 0 && index < labels.Length)
        {
            valueLabel.Text = labels[index];
        }
    }
}
