/*
 * Puts the store screen together in a scene and hands its live parts to a StoreController. Build
 * creates the controller first, because Balance, Cards and the button handlers all need it.
 * Balance gives it the coin label and sparkle, Cards its items and their arrays, and Build itself
 * the rewarded button's face and caption. The canvas's first selection is set last, since it reads
 * an item that Cards makes.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Builds the "Store" screen: the title, the coin balance, six cards (three balls and three
/// match lengths) in two rows, and the buy, watch-video and back buttons, run by a
/// <see cref="StoreController"/>.
/// </summary>
public static partial class StoreScreen
{
    public const string Name = "Store";

    /// <summary>Coins one rewarded video pays (the watch-video button's argument).</summary>
    public const int RewardCoins = 100;

    /// <summary>
    /// Anchors are fractions of the parent with y running downwards, so elements hung from the
    /// bottom edge use y = 1 and negative offsets.
    /// </summary>
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Throws on a null scene before anything is created. Each call adds a fresh "Store" object and
    /// "UI" root to the scene.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ShellServices.Install(scene);

        var store = scene.Create("Store");
        store.AddComponent<AudioSource>();
        var controller = store.AddComponent(new StoreController
        {
            rewardCount = RewardCoins,
            ErrorSound = SoundBank.Error,
            SuccessSound = StoreSounds.Success,
            tapSound = SoundBank.Tap,
            coinSound = SoundBank.Coin,
        });

        var root = scene.Create("UI");
        var canvas = root.AddComponent(new Canvas { FocusNavigation = true });
        // Created before the other elements so that it lies behind them, and not a raycast target,
        // so it takes no clicks.
        var backdrop = UiKit.Node(scene, root, "Backdrop", Centre, Vector2.Zero, Vector2.Zero).Stretch();
        backdrop.GameObject.AddComponent(new UIImage { Sprite = StorePictures.Backdrop, RaycastTarget = false });

        // Offsets place an element's centre: 130 is half the width, which puts the left edge on
        // the safe margin. The shared 50 lines the button up with the title and the balance.
        var back = UiKit.Button(scene, root, "Back", Vector2.Zero, new(UiKit.SafeMargin + 130f, UiKit.SafeMargin + 50f), new(260f, 92f), "VOLVER", null, primary: false);
        back.Click += controller.OnBackButton;

        var title = UiKit.Card(scene, root, "Title", TopCentre, new(0f, UiKit.SafeMargin + 50f), new(520f, 100f), 22f, UiKit.Accent, UiKit.AccentRim);
        UiKit.Label(scene, title, "Caption", Centre, new(0f, 2f), new(500f, 90f), 64f, "TIENDA", UiKit.Navy, bold: true);

        Balance(scene, root, controller);
        Cards(scene, root, controller);

        var buy = UiKit.Button(scene, root, "Buy", new(0.5f, 1f), new(-270f, -UiKit.SafeMargin - 58f), new(440f, 108f), "COMPRAR", null);
        buy.Click += controller.OnPurchaseItem;

        var video = UiKit.Button(scene, root, "WatchVideo", new(0.5f, 1f), new(280f, -UiKit.SafeMargin - 58f), new(500f, 108f), $"VER VIDEO +{RewardCoins}", null, primary: false);
        // The same constant sets the caption, this argument and the controller's rewardCount, so
        // the amount promised and the amount passed on stay equal.
        video.Click += () => controller.OnWatchVideoButton(RewardCoins);
        var face = video.GameObject;
        var faceImage = face.GetComponent<UIImage>()!;
        faceImage.Color = UiKit.PassColour;
        // Relies on UiKit.Button naming its text child "Caption"; under another name this line
        // would throw. The text then moves 34 to the right to make room for the icon.
        var caption = face.Transform.Find("Caption")!.GameObject.GetComponent<UIText>()!;
        caption.Rect.LocalPosition = new(34f, 2f);
        var icon = UiKit.Image(scene, face, "Icon", new(0f, 0.5f), new(62f, 0f), new(60f, 60f), Color.White);
        icon.Sprite = StorePictures.Video;
        controller.RewardedButton = faceImage;
        controller.RewardedCaption = caption;

        // Needs Cards to have run, and works because Card puts the UIButton and the ShoppingItem
        // on the same object.
        canvas.FirstSelected = controller.items[0].GetComponent<UIButton>();
        canvas.BackButton = back;
    }

    /// <summary>The balance in a card at the top right: the coin, the nine digits, the coins' sparkle.</summary>
    private static void Balance(Scene scene, GameObject root, StoreController controller)
    {
        var size = new Vector2(470f, 100f);
        // Anchored to the top right corner: moving left by the margin plus half the width, 235,
        // leaves the right edge on the margin.
        var card = UiKit.Card(scene, root, "Balance", new(1f, 0f), new(-UiKit.SafeMargin - (size.X / 2f), UiKit.SafeMargin + 50f), size, 22f, UiKit.NavyInset);
        var coin = UiKit.Image(scene, card, "Coin", new(0f, 0.5f), new(58f, 0f), new(76f, 76f), Color.White);
        coin.Sprite = StorePictures.Coin;
        controller.soldeText = UiKit.Label(scene, card, "Coins", Centre, new(40f, 2f), new(360f, 90f), 60f, StoreController.FormatBalance(0), UiKit.Ink, bold: true);

        var fx = UiKit.Node(scene, card, "CoinFX", new(0f, 0.5f), new(58f, 0f), new(76f, 76f)).GameObject;
        var glints = new UIImage[4];
        // One offset per glint: the loop runs over glints, so enlarging that array without adding
        // an offset here would throw.
        ReadOnlySpan<Vector2> at = [new(0f, 0f), new(-30f, -28f), new(32f, -16f), new(-4f, 34f)];
        for (var i = 0; i < glints.Length; i++)
        {
            // The first glint sits in the middle at twice the size of the other three.
            var side = i == 0 ? 120f : 60f;
            glints[i] = UiKit.Image(scene, fx, $"Glint {i}", Centre, at[i], new(side, side), i == 0 ? new Color(255, 214, 90) : new Color(255, 246, 210));
            glints[i].Sprite = StorePictures.Sparkle;
        }

        fx.AddComponent(new StoreSparkle { Glints = glints, Lifetime = 0.35f });
        // Kept inactive until the controller switches it on through coinFX.
        fx.SetActive(false);
        controller.coinFX = fx;
    }
}
