/*
 * Builds the node tree of the daily reward panel and binds a DailyRewardSystem to it. Build gets
 * an overlay and a card from Modal, fills the card with texts, the closing button and a row of
 * five tiles, and collects a reference to each tile on the way. The overlay's system then receives
 * those references together with the same amounts the tiles show. Objects refer to each other by
 * path text, so a node's name and the paths that mention it must change together.
 */
using System.Globalization;
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Game.Garage;
using Stopmark.Game.Rewards;
using Stopmark.Game.Tables;
using static Stopmark.ContentGen.Menu.MenuLayout;
using static Stopmark.ContentGen.Menu.MenuUi;
using UiButton = Stopmark.Engine.UI.Button;
using UiImage = Stopmark.Engine.UI.Image;

namespace Stopmark.ContentGen.Menu;

/// <summary>
/// The five-day reward panel of the main menu, open at menu start: one tile per day with its amount (a car on day
/// five, drawn with its name), today's tile lit, and a button that closes the panel.
/// </summary>
public static class DailyRewardPanel
{
    /// <summary>
    /// Must end in the name given to Modal in Build, since the click calls and the tile references
    /// all start from it.
    /// </summary>
    public const string Path = "Canvas/DailyReward";
    /// <summary>
    /// Entry d - 1 belongs to day d. Build reads entries 0 to 3, so fewer than four would throw;
    /// day five shows the car instead.
    /// </summary>
    public static readonly int[] Gold = Economy.DailyGold;
    public static readonly int[] Pearls = Economy.DailyPearls;
    public const string Car = Economy.DailyCar;

    public static ContentNode Build()
    {
        // The path handed to Modal names the Collect button created further down.
        var (overlay, card) = Modal("DailyReward", new Vector2(940f, 470f), Path + "/Card/Collect", active: true);
        Label(card, "Title", "DAILY REWARD", 32, TopCentre, new Vector2(0f, 24f), new Vector2(860f, 46f), Accent, bold: true);
        Label(card, "Text", "Come back every day: the rewards grow, and day 5 brings a new car!", 20, TopCentre,
            new Vector2(0f, 74f), new Vector2(860f, 32f), Muted);
        // First among the panel's buttons, so the keyboard starts on it.
        Button(card, "Collect", "COLLECT", BottomCentre, new Vector2(0f, -40f), new Vector2(280f, 60f),
            [Call(Path, nameof(GameObject), nameof(GameObject.SetActive), false)], primary: true, fontSize: 24);
        var days = Place(new ContentNode("Days"), TopCentre, new Vector2(0f, 126f), new Vector2(880f, 220f));
        var buttons = new List<ObjectRef>();
        for (int d = 1; d <= 5; d++)
        {
            // Tiles are 166 wide and step by 178, leaving gaps of 12. Day 5 starts at 4 * 178 =
            // 712 and ends at 878, just inside the row's 880.
            var tile = Place(new ContentNode("Day" + d.ToString(CultureInfo.InvariantCulture)), TopLeft, new Vector2((d - 1) * 178f, 0f), new Vector2(166f, 220f));
            tile.Add<UiImage>().Set(nameof(UiImage.Color), d == 5 ? "#ffb52433" : Soft).Set(nameof(UiImage.CornerRadius), 18f);
            // A click on a tile is wired to the same call as Collect: it deactivates the whole
            // panel.
            tile.Add<UiButton>().Set(nameof(UiButton.OnClick), new[] { Call(Path, nameof(GameObject), nameof(GameObject.SetActive), false) })
                .Set(nameof(UiButton.DisabledColor), "#ffffff59");
            Label(tile, "Day", "DAY " + d.ToString(CultureInfo.InvariantCulture), 20, TopCentre, new Vector2(0f, 14f), new Vector2(150f, 28f), bold: true);
            if (d < 5)
            {
                Coin(tile, "Coin", TopCentre, new Vector2(0f, 62f), 76f, pearl: false);
                Label(tile, "Amount", MoneyText.Format(Gold[d - 1]), 28, TopCentre, new Vector2(0f, 146f), new Vector2(150f, 40f), Accent, bold: true);
                TilePearls(tile, Pearls[d - 1]);
            }
            else
            {
                CarPicture(tile);
                Label(tile, "Name", CarTable.DisplayNameOf(Car), 22, TopCentre, new Vector2(0f, 156f), new Vector2(150f, 40f), Accent, bold: true);
            }
            // Added in day order, so list position 0 is Day1. The path repeats the node names, for
            // example "Canvas/DailyReward/Card/Days/Day3".
            buttons.Add(new ObjectRef(Path + "/Card/Days/" + tile.Name));
            days.Children.Add(tile);
        }
        card.Children.Add(days);
        // Gold goes in as four separate fields and pearls as one array; the fifth day's prize is
        // passed as the car's name.
        overlay.Add<DailyRewardSystem>()
            .Set(nameof(DailyRewardSystem.day1_reward), Gold[0]).Set(nameof(DailyRewardSystem.day2_reward), Gold[1])
            .Set(nameof(DailyRewardSystem.day3_reward), Gold[2]).Set(nameof(DailyRewardSystem.day4_reward), Gold[3])
            .Set(nameof(DailyRewardSystem.pearl_rewards), Pearls)
            .Set(nameof(DailyRewardSystem.big_reward), Car).Set(nameof(DailyRewardSystem.buttons), buttons);
        return overlay;
    }

    /// <summary>The pearls of a day, under its gold: a pearl and the amount.</summary>
    private static void TilePearls(ContentNode tile, int pearls)
    {
        // Starts at 186 and is 26 high, so it ends at 212 within the tile's 220.
        var row = Place(new ContentNode("Pearls"), TopCentre, new Vector2(0f, 186f), new Vector2(74f, 26f));
        Coin(row, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, 22f, pearl: true, new Vector2(0f, 0.5f));
        Label(row, "Amount", "+" + pearls.ToString(CultureInfo.InvariantCulture), 20, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(66f, 26f),
            bold: true, align: "MiddleLeft", pivot: new Vector2(0f, 0.5f));
        tile.Children.Add(row);
    }

    /// <summary>A side view of a sports car in the day-five tile.</summary>
    private static void CarPicture(ContentNode tile)
    {
        var car = Place(new ContentNode("Car"), TopCentre, new Vector2(0f, 66f), new Vector2(140f, 80f));
        Box(car, "Cabin", TopLeft, new Vector2(34f, 14f), new Vector2(66f, 34f), "#ff7a3c", 14f);
        Box(car, "Window", TopLeft, new Vector2(44f, 20f), new Vector2(48f, 20f), "#cfe6ff", 8f);
        Box(car, "Body", TopLeft, new Vector2(4f, 34f), new Vector2(132f, 28f), "#ff7a3c", 12f);
        Box(car, "Stripe", TopLeft, new Vector2(10f, 44f), new Vector2(120f, 6f), "#ffffffcc", 3f);
        // Wheels start at 48 while the body ends at 34 + 28 = 62, so they overlap it by 14 and
        // reach 12 below. A radius of half the size makes them round.
        foreach (var x in new[] { 22f, 94f })
        {
            var wheel = Box(car, x < 50f ? "WheelFront" : "WheelRear", TopLeft, new Vector2(x, 48f), new Vector2(26f, 26f), "#15171c", 13f);
            Box(wheel, "Rim", Centre, Vector2.Zero, new Vector2(12f, 12f), "#c8ccd2", 6f, Centre);
        }
        tile.Children.Add(car);
    }
}
