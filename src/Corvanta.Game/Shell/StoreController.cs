using System.Globalization;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The store: the coin balance, the items for sale and what buying one does. Every change of
/// the balance or of a bought flag is written to the settings file the moment it happens, in
/// one save, so leaving the screen or losing the process at any frame loses neither coins nor
/// items; the delays and the count-up only animate what is already stored.
/// </summary>
public sealed partial class StoreController : Component
{
    /// <summary>The screen the back button returns to.</summary>
    public const string MenuScreen = "Menu";

    /// <summary>The most the nine-digit balance can show; coins beyond it are not kept.</summary>
    public const int MaxBalance = 999_999_999;

    /// <summary>How long a purchase plays before the card shows it bought.</summary>
    public const float BoughtLookDelay = 0.3f;

    /// <summary>How long the back button's tap sounds before the menu loads.</summary>
    public const float BackDelay = 0.1f;

    /// <summary>The watch-video button's image alpha while no rewarded video is ready.</summary>
    public const float RewardedUnavailableAlpha = 0.4f;

    private const string CountUpRoutine = "CountUp";

    /// <summary>In item-number order: 0–2 the balls 1–3, 3–5 the match lengths 1–3.</summary>
    public ShoppingItem[] items = [];

    /// <summary>Per item, the picture its card shows once bought.</summary>
    public Sprite[] images = [];

    /// <summary>Per item, the label that shows its name once bought.</summary>
    public UIText[] textUI = [];

    /// <summary>Per item, the price label; its object is hidden once bought.</summary>
    public UIText[] priceUI = [];

    public string boughtText = "COMPRADO";

    /// <summary>The balance: always what the settings hold.</summary>
    public int solde;

    public UIText? soldeText;

    public int selectedItemIndex;

    /// <summary>Coins the next rewarded video pays; set by the watch-video button.</summary>
    public int rewardCount;

    public UIImage? RewardedButton;

    /// <summary>The watch-video button's caption, faded with its image.</summary>
    public UIText? RewardedCaption;

    /// <summary>Seconds the balance label takes to count up a reward.</summary>
    public float animationDuration = 1f;

    public GameObject? coinFX;

    public AudioClip? ErrorSound;

    public AudioClip? SuccessSound;

    public AudioClip? tapSound;

    public AudioClip? coinSound;

    private AudioSource? source;
    private bool leaving;

    /// <summary>The balance the label shows: behind <see cref="solde"/> only while a reward counts up.</summary>
    public int shownSolde { get; private set; }

    /// <summary>The label's text for a balance: nine digits, zeros in front.</summary>
    public static string FormatBalance(int balance) =>
        Math.Clamp(balance, 0, MaxBalance).ToString("D9", CultureInfo.InvariantCulture);

    /// <summary>Selects an item (its card's button).</summary>
    public void OnItemButtonClicked(int index)
    {
        PlaySound(tapSound);
        if ((uint)index >= (uint)items.Length)
        {
            return;
        }

        selectedItemIndex = index;
        RefreshOutlines();
    }

    /// <summary>Buys the selected item (the buy button).</summary>
    public void OnPurchaseItem()
    {
        if ((uint)selectedItemIndex >= (uint)items.Length)
        {
            PlaySound(ErrorSound);
            return;
        }

        var item = items[selectedItemIndex];
        if (item.isUnlocked || solde < item.price)
        {
            PlaySound(ErrorSound);
            return;
        }

        var index = selectedItemIndex;
        PlaySound(SuccessSound);
        Show(item.PurchaseFX);
        solde -= item.price;

        // Owned from this frame on: a second press during the delay is refused, not charged again.
        item.isUnlocked = true;
        var settings = Engine.Settings;
        settings.SetInt(SettingsKeys.Solde, solde);
        settings.SetInt(SettingsKeys.IsUnlocked(index), 1);
        settings.Save();

        StopRoutines(CountUpRoutine);
        shownSolde = solde;
        RefreshBalance();
        StartRoutine(ShowBoughtLater(index));
    }

    /// <summary>Back to the menu (the back button).</summary>
    public void OnBackButton()
    {
        PlaySound(tapSound);
        if (leaving)
        {
            return;
        }

        leaving = true;
        StartRoutine(LoadMenuLater());
    }

    protected override void Start()
    {
        source = GetComponent<AudioSource>();

        // The store's timings are in plain seconds, whatever the screen before left the clock at.
        Engine.Time.TimeScale = 1f;

        selectedItemIndex = 0;
        RefreshOutlines();

        solde = Math.Clamp(Engine.Settings.GetInt(SettingsKeys.Solde), 0, MaxBalance);
        shownSolde = solde;
        RefreshBalance();

        for (var k = 0; k < items.Length; k++)
        {
            items[k].isUnlocked = Engine.Settings.GetInt(SettingsKeys.IsUnlocked(k)) == 1;
            if (items[k].isUnlocked)
            {
                ShowBought(k);
            }
            else if (k < priceUI.Length)
            {
                priceUI[k].Text = items[k].price.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    protected override void Update()
    {
        var ads = AdsManager.instance;
        if (ads is { IsDestroyed: false, isUserRewarded: true })
        {
            ads.isUserRewarded = false;
            AddCoins(rewardCount);
        }

        var alpha = ads is { IsDestroyed: false } && ads.isRewardedAdLoaded() ? 1f : RewardedUnavailableAlpha;
        Fade(RewardedButton, alpha);
        Fade(RewardedCaption, alpha);
    }

    private static void Fade(UIGraphic? graphic, float alpha)
    {
        if (graphic is not null)
        {
            graphic.Color = graphic.Color.WithAlpha((byte)MathF.Round(alpha * 255f));
        }
    }

    private static void Show(GameObject? effect)
    {
        if (effect is null)
        {
            return;
        }

        if (effect.GetComponent<StoreSparkle>() is { } sparkle)
        {
            sparkle.Play();
        }
        else
        {
            effect.SetActive(true);
        }
    }

    private IEnumerator<Wait> ShowBoughtLater(int index)
    {
        yield return Wait.ForSeconds(BoughtLookDelay);
        ShowBought(index);
    }

    private IEnumerator<Wait> LoadMenuLater()
    {
        yield return Wait.ForSeconds(BackDelay);
        if (SceneController.instance is { IsDestroyed: false } transitions)
        {
            transitions.LoadTheScene(MenuScreen);
        }
        else
        {
            Engine.Screens.Load(MenuScreen);
        }
    }

    /// <summary>The bought look: the item's own picture, the bought text, its name, no price.</summary>
    private void ShowBought(int index)
    {
        var item = items[index];
        if (item.image is not null && index < images.Length)
        {
            item.image.Sprite = images[index];
        }

        if (item.bought is not null)
        {
            item.bought.Text = boughtText;
            item.bought.GameObject.SetActive(true);
        }

        if (index < textUI.Length)
        {
            textUI[index].Text = item.name;
        }

        if (index < priceUI.Length)
        {
            priceUI[index].GameObject.SetActive(false);
        }
    }

    private void RefreshOutlines()
    {
        for (var k = 0; k < items.Length; k++)
        {
            Fade(items[k].outline, k == selectedItemIndex ? 1f : 0f);
        }
    }

    private void RefreshBalance()
    {
        if (soldeText is not null)
        {
            soldeText.Text = FormatBalance(shownSolde);
        }
    }

    private void PlaySound(AudioClip? clip) => SoundEffect.Play(source, clip);
}
