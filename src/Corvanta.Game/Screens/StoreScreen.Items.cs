/*
 * Lays out the store's cards and connects them to the controller. Cards sizes the controller's
 * four arrays, adds a caption per row and calls Card once for each index. Card builds the visuals
 * and stores its results at that same index, so items, images, textUI and priceUI run in parallel:
 * 0 to 2 are balls, 3 to 5 match lengths. Cards must run before anything reads those arrays.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>The store's six cards: the balls in the upper row, the match lengths below.</summary>
public static partial class StoreScreen
{
    /// <summary>Balls 1–3 of the configuration's choice (ball 0 is everyone's).</summary>
    private static readonly int[] BallPrices = [500, 1000, 1500];

    /// <summary>Match lengths 1–3: 4, 6 and 8 minutes (length 0 is everyone's).</summary>
    private static readonly int[] LengthMinutes = [4, 6, 8];
    /// <summary>
    /// Runs parallel to LengthMinutes. The number of cards comes from the price arrays, so a price
    /// without its minutes would index past the end of the other.
    /// </summary>
    private static readonly int[] LengthPrices = [800, 1600, 2400];

    /// <summary>
    /// With columns 470 apart, cards 420 wide leave gaps of 50. The rows leave 60 between them,
    /// which holds the second row's 44-high caption.
    /// </summary>
    private static readonly Vector2 CardSize = new(420f, 300f);
    private const float CardRadius = 26f;
    private const float ColumnStep = 470f;
    private const float FirstRowY = 385f;
    private const float SecondRowY = 745f;

    /// <summary>
    /// Turns a single index into row, column, text, price and pictures. For k = 4 the column is 1,
    /// the name "6 MINUTOS", the price 1600 and the position (0, 745).
    /// </summary>
    private static void Cards(Scene scene, GameObject root, StoreController controller)
    {
        var count = BallPrices.Length + LengthPrices.Length;
        controller.items = new ShoppingItem[count];
        controller.images = new Sprite[count];
        controller.textUI = new UIText[count];
        controller.priceUI = new UIText[count];

        RowCaption(scene, root, "BallsCaption", FirstRowY, "BALONES");
        RowCaption(scene, root, "LengthsCaption", SecondRowY, "DURACIÓN DEL PARTIDO");
        for (var k = 0; k < count; k++)
        {
            var ball = k < BallPrices.Length;
            var column = ball ? k : k - BallPrices.Length;
            // Choice 0 belongs to everyone and is not sold, so the first column stands for choice
            // 1.
            var choice = column + 1;
            var name = ball
                ? "BALÓN " + BallDesigns.Names[choice].ToUpperInvariant()
                : LengthMinutes[column].ToString(CultureInfo.InvariantCulture) + " MINUTOS";
            var price = ball ? BallPrices[column] : LengthPrices[column];
            var locked = ball ? StorePictures.Ball(choice, locked: true) : StorePictures.Stopwatch(LengthMinutes[column], locked: true);
            var picture = ball ? StorePictures.Ball(choice) : StorePictures.Stopwatch(LengthMinutes[column]);
            var position = new Vector2((column - 1) * ColumnStep, ball ? FirstRowY : SecondRowY);
            Card(scene, root, controller, k, position, name, price, locked, picture);
        }
    }

    private static void RowCaption(Scene scene, GameObject root, string name, float rowY, string text)
    {
        // The left edge of the first card: -470 - 210 = -680. The label is placed by its centre,
        // so adding half of its 800 width lines its text up with that edge.
        var left = -ColumnStep - (CardSize.X / 2f);
        var label = UiKit.Label(scene, root, name, TopCentre, new(left + 400f, rowY - (CardSize.Y / 2f) - 32f), new(800f, 44f), 32f, text, UiKit.Accent, bold: true, align: TextAlignH.Left);
        label.OutlineWidth = 0f;
    }

    private static void Card(Scene scene, GameObject root, StoreController controller, int k, Vector2 position, string name, int price, Sprite locked, Sprite picture)
    {
        // The selection ring lies under the card and shows round its edge.
        var ring = UiKit.Box(scene, root, $"Outline {k}", TopCentre, position, CardSize + new Vector2(22f, 22f), UiKit.Accent, CardRadius + 10f).GetComponent<UIImage>()!;
        // Starts invisible and is handed to the item as its outline; at full size it reaches 11
        // units past the card on each side.
        ring.Color = ring.Color.WithAlpha(0);

        var card = UiKit.Card(scene, root, $"Item {k}", TopCentre, position, CardSize, CardRadius);
        var button = card.AddComponent<UIButton>();
        // k is this method's parameter, so each handler keeps its own card's index. In a lambda
        // written inside the loop in Cards, all of them would share the final value.
        button.Click += () => controller.OnItemButtonClicked(k);

        var image = UiKit.Image(scene, card, "Picture", TopCentre, new(0f, 108f), new(176f, 176f), Color.White);
        image.Sprite = locked;

        var label = UiKit.Label(scene, card, "Name", new(0.5f, 1f), new(0f, -78f), new(390f, 44f), 34f, name, UiKit.Ink, bold: true);

        // The text is left empty here; the controller gets the label through priceUI and the
        // amount through the item's price. The coin is a child of the label, so hiding the label's
        // object hides both.
        var priceLabel = UiKit.Label(scene, card, "Price", new(0.5f, 1f), new(34f, -34f), new(170f, 44f), 34f, "", UiKit.Accent, bold: true, align: TextAlignH.Left);
        var coin = UiKit.Image(scene, priceLabel.GameObject, "Coin", new(0f, 0.5f), new(-28f, 0f), new(38f, 38f), Color.White);
        coin.Sprite = StorePictures.Coin;

        // Sits at the same height as the price, so it starts inactive and only one of the two
        // should show at a time.
        var bought = UiKit.Node(scene, card, "Bought", new(0.5f, 1f), new(0f, -34f), new(230f, 46f)).GameObject;
        bought.AddComponent(new UIImage { Color = UiKit.PassColour, CornerRadius = 23f, RaycastTarget = false });
        var boughtLabel = bought.AddComponent(new UIText { FontSize = 28f, Color = UiKit.Ink, Bold = true, WordWrap = false });
        bought.SetActive(false);

        var fx = UiKit.Node(scene, card, "PurchaseFX", TopCentre, new(0f, 108f), new(176f, 176f)).GameObject;
        // Ten glints flying out in a ring, round a flash that stays in the middle.
        var glints = new UIImage[11];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.Tau * i / glints.Length;
            // Even glints are larger, accent-coloured and fly further; odd ones are smaller, white
            // and stay nearer, giving two alternating rings.
            var reach = i % 2 == 0 ? 190f : 140f;
            glints[i] = UiKit.Image(scene, fx, $"Glint {i}", Centre, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, new(i % 2 == 0 ? 70f : 48f, i % 2 == 0 ? 70f : 48f), i % 2 == 0 ? UiKit.Accent : Color.White);
            glints[i].Sprite = StorePictures.Sparkle;
        }

        glints[10] = UiKit.Image(scene, fx, "Flash", Centre, Vector2.Zero, new(220f, 220f), new Color(255, 236, 170));
        glints[10].Sprite = StorePictures.Sparkle;
        fx.AddComponent(new StoreSparkle { Glints = glints, Lifetime = 0.7f, Burst = true });
        // Stays off until the item's PurchaseFX is activated.
        fx.SetActive(false);

        controller.items[k] = card.AddComponent(new ShoppingItem
        {
            name = name,
            price = price,
            image = image,
            bought = boughtLabel,
            outline = ring,
            PurchaseFX = fx,
        });
        // The card itself shows the locked picture; the unlocked one waits here under the same
        // index.
        controller.images[k] = picture;
        controller.textUI[k] = label;
        controller.priceUI[k] = priceLabel;
    }
}
