/*
 * Builds the content nodes of the licence test; TestSystem, the component that Build puts on the
 * Questions node, is what the buttons call to run it. Pool reads the questions, and Build turns
 * them into one hidden page apiece plus three hidden result screens on the same card. Launcher
 * makes the tile that shows the panel and calls StartTest. Nodes refer to one another by path
 * strings such as Canvas/Quiz/Card/Right, so a node's name, its nesting and the paths that mention
 * it have to change together. The answer shuffle is seeded from the question's position in the
 * pool.
 */
using System.Globalization;
using System.Numerics;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;
using Stopmark.Game.Garage;
using Stopmark.Game.Quiz;
using Stopmark.Game.Tables;
using static Stopmark.ContentGen.Menu.MenuLayout;
using static Stopmark.ContentGen.Menu.MenuUi;
using UiButton = Stopmark.Engine.UI.Button;
using UiImage = Stopmark.Engine.UI.Image;

namespace Stopmark.ContentGen.Menu;

/// <summary>
/// The driving-licence test of the main menu: a card with the counter, one page per question of the pool (its text,
/// its picture with any caption and cars, its answers in an order fixed per question), and the right-answer,
/// wrong-answer and passed screens.
/// </summary>
public static class QuizPanel
{
    /// <summary>
    /// Prefix of the paths in this class, which has to equal the place in the scene of the overlay
    /// that Modal names Quiz; the compiler can't catch a mismatch. Inside the class this constant
    /// hides System.IO.Path, which is why Pool spells that type out in full.
    /// </summary>
    public const string Path = "Canvas/Quiz";
    public const string PoolFile = "quiz/questions.json";
    /// <summary>
    /// Gold and Pearl go both to TestSystem and to the amounts printed on the passed screen, so the
    /// two start from the same numbers.
    /// </summary>
    public const int Gold = Economy.QuizGold;
    public const int Pearl = Economy.QuizPearls;
    public const int QuestionCount = Economy.QuizQuestions;
    public const string LaterToday = "The full reward is paid once a day. Come back tomorrow!";
    private const string CardPath = Path + "/Card";

    /// <summary>
    /// The file is opened under contentFolder, while the name handed to QuestionPool.Read is the
    /// fixed content/ one, whatever that folder is. A missing file makes ReadAllText throw, so no
    /// panel is built without a pool.
    /// </summary>
    public static IReadOnlyList<PoolQuestion> Pool(string contentFolder) =>
        QuestionPool.Read("content/" + PoolFile, File.ReadAllText(System.IO.Path.Combine(contentFolder, PoolFile)));

    /// <summary>
    /// Pool order matters: a question's index names its page and seeds its answer order, so
    /// inserting one at the front renames and reshuffles the pages behind it. The overlay is
    /// returned unattached, for the caller to place in the scene.
    /// </summary>
    public static ContentNode Build(IReadOnlyList<PoolQuestion> pool)
    {
        // The path handed to Modal must name the Close button added to this card below.
        var (overlay, card) = Modal("Quiz", new Vector2(1000f, 620f), CardPath + "/Close");
        Label(card, "Title", "DRIVING LICENCE TEST", 28, TopLeft, new Vector2(32f, 20f), new Vector2(600f, 44f), Accent, bold: true, align: "MiddleLeft");
        var counter = Label(card, "Counter", "1 / 10", 22, TopRight, new Vector2(-88f, 22f), new Vector2(140f, 40f), bold: true, align: "MiddleRight");
        // Hidden as built; TestSystem gets it by path as QuestionLabel.
        counter.Active = false;
        Button(card, "Close", "✕", TopRight, new Vector2(-20f, 18f), new Vector2(48f, 48f),
            [Call(Path, nameof(GameObject), nameof(GameObject.SetActive), false)], fontSize: 22);

        var questions = Place(new ContentNode("Questions"), TopLeft, new Vector2(32f, 80f), new Vector2(936f, 510f));
        for (int i = 0; i < pool.Count; i++) questions.Children.Add(Question(pool[i], i));
        // The references are path strings, not nodes, so they can be written before the Right,
        // Wrong and Passed screens are added below. The property names are checked through nameof,
        // the paths by nothing at build time.
        questions.Add<TestSystem>()
            .Set(nameof(TestSystem.Gold), Gold).Set(nameof(TestSystem.Pearl), Pearl).Set(nameof(TestSystem.QuestionCount), QuestionCount)
            .Set(nameof(TestSystem.trueMenu), new ObjectRef(CardPath + "/Right"))
            .Set(nameof(TestSystem.falseMenu), new ObjectRef(CardPath + "/Wrong"))
            .Set(nameof(TestSystem.winMenu), new ObjectRef(CardPath + "/Passed"))
            .Set(nameof(TestSystem.market), new ObjectRef("Showroom"))
            .Set(nameof(TestSystem.gain), new ObjectRef(CardPath + "/Passed/Gold/Amount"))
            .Set(nameof(TestSystem.gain2), new ObjectRef(CardPath + "/Passed/Pearls/Amount"))
            .Set(nameof(TestSystem.QuestionLabel), new ObjectRef(CardPath + "/Counter"))
            .Set(nameof(TestSystem.laterToday), new ObjectRef(CardPath + "/Passed/LaterToday"));
        card.Children.Add(questions);

        card.Children.Add(RightScreen());
        card.Children.Add(WrongScreen());
        card.Children.Add(PassedScreen());
        return overlay;
    }

    /// <summary>The main menu's tile that opens the test, with a fresh draw of questions every time.</summary>
    public static ContentNode Launcher(Vector2 anchor, Vector2 at)
    {
        var tile = Place(new ContentNode("QuizTile"), anchor, at, new Vector2(300f, 96f), anchor);
        tile.Add<UiImage>().Set(nameof(UiImage.Color), Panel).Set(nameof(UiImage.CornerRadius), 18f);
        // Activation is listed ahead of StartTest, whose target lies inside the panel being
        // activated.
        tile.Add<UiButton>().Set(nameof(UiButton.OnClick), new[]
        {
            Call(Path, nameof(GameObject), nameof(GameObject.SetActive), true),
            Call(Path + "/Card/Questions", nameof(TestSystem), nameof(TestSystem.StartTest)),
        });
        var sign = Place(new ContentNode("Sign"), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(68f, 68f), new Vector2(0f, 0.5f));
        // Left out of raycasts so that the tile's own image underneath takes the pointer over the
        // sign.
        sign.Add<UiImage>().Set(nameof(UiImage.TextureName), "sign_yield").Set(nameof(UiImage.PreserveAspect), true).Set(nameof(UiImage.RaycastTarget), false);
        tile.Children.Add(sign);
        Label(tile, "Caption", "DRIVING TEST", 21, TopLeft, new Vector2(96f, 16f), new Vector2(196f, 30f), bold: true, align: "MiddleLeft");
        Label(tile, "Reward", "Pass it and win gold", 16, TopLeft, new Vector2(96f, 50f), new Vector2(196f, 30f), Muted, align: "MiddleLeft");
        return tile;
    }

    private static ContentNode Question(PoolQuestion q, int index)
    {
        // Numbers start at one and are padded to two digits: index 0 gives Q01, index 11 gives
        // Q12. The invariant culture keeps the names the same on any build machine.
        var page = Fill(new ContentNode("Q" + (index + 1).ToString("00", CultureInfo.InvariantCulture)));
        page.Active = false;
        bool picture = q.Picture.Length > 0;
        // A picture takes a 310 wide column plus a gap of 30, which leaves 936 - 340 = 596 for the
        // text and answers; without one they get the full 936.
        float left = picture ? 340f : 0f;
        var text = Place(new ContentNode("Text"), TopLeft, new Vector2(left, 0f), new Vector2(936f - left, 96f));
        TextOn(text, q.Text, 25, "#ffffff", true, "MiddleLeft").Set(nameof(Text.BestFit), true).Set(nameof(Text.MinFontSize), 16);
        page.Children.Add(text);
        if (picture) page.Children.Add(Picture(q));

        var order = AnswerOrder(q.Answers.Count, index);
        float top = 112f;
        // Four answers need the lower boxes to fit the 510 high page: the last one ends at 112 + 3
        // * 94 + 84 = 478. Three answers at 104 end at 112 + 2 * 114 + 104 = 444.
        float height = q.Answers.Count == 4 ? 84f : 104f;
        for (int k = 0; k < order.Length; k++)
        {
            // k is the place on the page and a the answer's index in the pool, where index 0 is
            // the right one. With an order of 2, 0, 1 the page shows Wrong2, Right, Wrong1, so the
            // pool must list the right answer first.
            int a = order[k];
            var answer = Place(new ContentNode(a == 0 ? "Right" : "Wrong" + a.ToString(CultureInfo.InvariantCulture)),
                TopLeft, new Vector2(left, top + k * (height + 10f)), new Vector2(936f - left, height));
            answer.Add<UiImage>().Set(nameof(UiImage.Color), "#00000066").Set(nameof(UiImage.CornerRadius), 16f);
            answer.Add<UiButton>();
            // The component added here is what tells a right answer from a wrong one on the built
            // page; both kinds share the same look and an empty button.
            if (a == 0) answer.Add<TestSystemTrueAnswer>();
            else answer.Add<TestSystemFalseAnswer>();
            var letter = Box(answer, "Letter", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(44f, 44f), Soft, 22f, new Vector2(0f, 0.5f));
            // The letter follows the place, not the answer, so the boxes read A, B, C downwards
            // whatever the shuffle did.
            Caption(letter, ((char)('A' + k)).ToString(), 20, Accent);
            // The letter box spans 14 to 58, the text starts at 72, and the 88 taken off the width
            // is that 72 plus a right margin of 16.
            var caption = Place(new ContentNode("Label"), TopLeft, new Vector2(72f, 0f), new Vector2(936f - left - 88f, height));
            TextOn(caption, q.Answers[a], 21, "#ffffff", false, "MiddleLeft").Set(nameof(Text.BestFit), true).Set(nameof(Text.MinFontSize), 14);
            answer.Children.Add(caption);
            page.Children.Add(answer);
        }
        return page;
    }

    /// <summary>
    /// Question calls this only when q.Picture is not empty. The frame starts at 112, level with
    /// the first answer, below the 96 high question text.
    /// </summary>
    private static ContentNode Picture(PoolQuestion q)
    {
        var frame = Place(new ContentNode("Picture"), TopLeft, new Vector2(0f, 112f), new Vector2(310f, 310f));
        // Textures whose name starts with road_sketch get a stronger white backing and a margin of
        // 8 instead of 24; Car relies on that 8.
        bool sketch = q.Picture.StartsWith("road_sketch", StringComparison.Ordinal);
        frame.Add<UiImage>().Set(nameof(UiImage.Color), sketch ? "#ffffffd9" : "#ffffff14").Set(nameof(UiImage.CornerRadius), 18f)
            .Set(nameof(UiImage.RaycastTarget), false);
        var art = Fill(new ContentNode("Art"), sketch ? 8f : 24f);
        art.Add<UiImage>().Set(nameof(UiImage.TextureName), q.Picture).Set(nameof(UiImage.PreserveAspect), true)
            .Set(nameof(UiImage.RaycastTarget), false);
        frame.Children.Add(art);
        if (q.PictureText.Length > 0)
        {
            bool white = q.Picture.StartsWith("sign_stop", StringComparison.Ordinal);
            // One or two characters, such as 50, are set at 96; three or more, such as STOP, drop
            // to 58. The text is white only on textures starting with sign_stop.
            int size = q.PictureText.Length <= 2 ? 96 : 58;
            Caption(art, q.PictureText, size, white ? "#ffffff" : "#15151a", bold: true, name: "Caption");
        }
        // Cars go on the frame, not on the art, because Car measures from the frame's corner.
        foreach (var car in q.Cars) frame.Children.Add(Car(car));
        return frame;
    }

    /// <summary>A car seen from above, nose towards its heading, with its letter on the roof.</summary>
    private static ContentNode Car(PoolCar car)
    {
        // Quarter turns show the rule: 0 and 180 leave a remainder of 0 and an upright body, 90
        // and 270 leave 90 and a sideways one. Abs makes -90 count like 90.
        bool across = Math.Abs(car.Heading % 180f) > 45f;
        var size = across ? new Vector2(50f, 28f) : new Vector2(28f, 50f);
        // X and Y are fractions of the sketch area, the 310 frame less 8 on both sides. So 0 maps
        // to 8, 0.5 to 155, the middle, and 1 to 302; the pivot puts the car's centre there.
        var at = new Vector2(8f + car.X * 294f, 8f + car.Y * 294f);
        var node = Place(new ContentNode("Car" + car.Label), TopLeft, at, size, new Vector2(0.5f, 0.5f));
        node.Add<UiImage>().Set(nameof(UiImage.Color), car.Colour).Set(nameof(UiImage.CornerRadius), 7f).Set(nameof(UiImage.RaycastTarget), false);
        // The C# remainder keeps the sign, so the second step brings negative headings into 0 to
        // 360: -90 becomes 270. The switch below needs that range, since its arms test upper
        // bounds in rising order.
        float h = (car.Heading % 360f + 360f) % 360f;
        var (anchor, glass) = h switch
        {
            < 45f or >= 315f => (new Vector2(0.5f, 0f), new Vector2(20f, 9f)),
            < 135f => (new Vector2(1f, 0.5f), new Vector2(9f, 20f)),
            < 225f => (new Vector2(0.5f, 1f), new Vector2(20f, 9f)),
            _ => (new Vector2(0f, 0.5f), new Vector2(9f, 20f)),
        };
        // Pushes the glass 5 inwards from the nose edge: anchor (0.5, 0) gives (0, 5), downwards,
        // and anchor (1, 0.5) gives (-5, 0), to the left.
        var offset = new Vector2((0.5f - anchor.X) * 10f, (0.5f - anchor.Y) * 10f);
        Box(node, "Glass", anchor, offset, glass, "#d8ecff", 3f, anchor);
        Caption(node, car.Label, 16, "#ffffff");
        return node;
    }

    /// <summary>The answers in a fixed order per question, so the right one is not always first.</summary>
    private static int[] AnswerOrder(int count, int index)
    {
        var order = Enumerable.Range(0, count).ToArray();
        // Seeded by the index alone, so a rebuild from the same pool gives the same order, and
        // neighbouring questions get different seeds.
        var seeded = new FixedAppServices(7919 * (index + 1));
        // Fisher-Yates from the back: the pick k is swapped into the last open slot, n - 1, which
        // is then left alone. RandomRange has to stay below n, as k indexes the array. With zero
        // or one answer the loop doesn't run.
        for (int n = count; n > 1; n--)
        {
            int k = seeded.RandomRange(0, n);
            (order[k], order[n - 1]) = (order[n - 1], order[k]);
        }
        return order;
    }

    private static ContentNode RightScreen()
    {
        var screen = Fill(new ContentNode("Right"));
        screen.Active = false;
        var badge = Box(screen, "Badge", TopCentre, new Vector2(0f, 130f), new Vector2(120f, 120f), "#2fbf71", 60f);
        Caption(badge, "✓", 64, "#ffffff");
        Label(screen, "Title", "CORRECT!", 40, TopCentre, new Vector2(0f, 270f), new Vector2(800f, 56f), "#5ee38a", bold: true);
        Label(screen, "Text", "Well done. On to the next question.", 22, TopCentre, new Vector2(0f, 330f), new Vector2(800f, 36f), Muted);
        // Calls the component on the Questions node, since this screen carries no logic of its
        // own.
        Button(screen, "Next", "NEXT QUESTION", BottomCentre, new Vector2(0f, -40f), new Vector2(320f, 60f),
            [Call(CardPath + "/Questions", nameof(TestSystem), nameof(TestSystem.NextQuestion))], primary: true, fontSize: 22);
        return screen;
    }

    private static ContentNode WrongScreen()
    {
        var screen = Fill(new ContentNode("Wrong"));
        screen.Active = false;
        var badge = Box(screen, "Badge", TopCentre, new Vector2(0f, 130f), new Vector2(120f, 120f), "#e5484d", 60f);
        Caption(badge, "✕", 60, "#ffffff");
        Label(screen, "Title", "WRONG ANSWER", 40, TopCentre, new Vector2(0f, 270f), new Vector2(800f, 56f), "#ff6a5a", bold: true);
        Label(screen, "Text", "The test is over. Go over the rules and try again.", 22, TopCentre, new Vector2(0f, 330f), new Vector2(800f, 36f), Muted);
        // Only StartTest is needed here, because the panel is already open; the tile's button has
        // to activate it first.
        Button(screen, "Retry", "TRY AGAIN", BottomCentre, new Vector2(-170f, -40f), new Vector2(300f, 60f),
            [Call(CardPath + "/Questions", nameof(TestSystem), nameof(TestSystem.StartTest))], primary: true, fontSize: 22);
        Button(screen, "Leave", "BACK TO MENU", BottomCentre, new Vector2(170f, -40f), new Vector2(300f, 60f),
            [Call(Path, nameof(GameObject), nameof(GameObject.SetActive), false)], fontSize: 22);
        return screen;
    }

    private static ContentNode PassedScreen()
    {
        var screen = Fill(new ContentNode("Passed"));
        screen.Active = false;
        var badge = Box(screen, "Badge", TopCentre, new Vector2(0f, 90f), new Vector2(120f, 120f), Accent, 60f);
        Caption(badge, "★", 66, Ink);
        Label(screen, "Title", "TEST PASSED!", 40, TopCentre, new Vector2(0f, 226f), new Vector2(800f, 56f), Accent, bold: true);
        Label(screen, "Text", "Every answer right. Your reward:", 22, TopCentre, new Vector2(0f, 286f), new Vector2(800f, 36f), Muted);
        // The names Gold and Pearls are part of the gain and gain2 paths set in Build. Centres at
        // -110 and 110 with a width of 200 leave 20 between the rows.
        Reward(screen, "Gold", -110f, pearl: false, Gold);
        Reward(screen, "Pearls", 110f, pearl: true, Pearl);
        // Built hidden below the reward rows, which end at 340 + 64 = 404; TestSystem holds its
        // path as laterToday.
        Label(screen, "LaterToday", LaterToday, 20, TopCentre, new Vector2(0f, 418f), new Vector2(800f, 32f), Muted).Active = false;
        Button(screen, "Collect", "COLLECT", BottomCentre, new Vector2(-170f, -40f), new Vector2(300f, 60f),
            [Call(Path, nameof(GameObject), nameof(GameObject.SetActive), false)], primary: true, fontSize: 22);
        Button(screen, "Again", "TAKE IT AGAIN", BottomCentre, new Vector2(170f, -40f), new Vector2(300f, 60f),
            [Call(CardPath + "/Questions", nameof(TestSystem), nameof(TestSystem.StartTest))], fontSize: 22);
        return screen;
    }

    /// <summary>
    /// Adds a pill with a coin and an Amount label to the screen. TestSystem refers to that label
    /// by path, so renaming it breaks the link.
    /// </summary>
    private static void Reward(ContentNode screen, string name, float x, bool pearl, int amount)
    {
        var row = Place(new ContentNode(name), TopCentre, new Vector2(x, 340f), new Vector2(200f, 64f));
        row.Add<UiImage>().Set(nameof(UiImage.Color), Soft).Set(nameof(UiImage.CornerRadius), 32f).Set(nameof(UiImage.RaycastTarget), false);
        Coin(row, "Icon", new Vector2(0f, 0.5f), new Vector2(12f, 0f), 42f, pearl, new Vector2(0f, 0.5f));
        Label(row, "Amount", MoneyText.Format(amount), 28, new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(120f, 48f),
            bold: true, align: "MiddleLeft", pivot: new Vector2(0f, 0.5f));
        screen.Children.Add(row);
    }
}
