/*
 * Grafts the extras onto a menu canvas whose panels are already built, and makes two nodes that
 * stand beside the canvas in the scene. AddTo finds the panels by name, appends tiles to the main
 * menu, rewires the free-gold panel's button and note, swaps in the language list and slots two
 * more panels in front of NoMoney. It works by changing the ContentNode tree it is given, so it
 * has to run after those panels exist, and a renamed panel stops the build with an exception.
 * Language and Decor touch no canvas and just return a new node.
 */
using System.Globalization;
using System.Numerics;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.UI;
using Stopmark.Game.Conditional;
using Stopmark.Game.Localisation;
using Stopmark.Game.Menus;
using Stopmark.Game.Quiz;
using Stopmark.Game.Rewards;
using Stopmark.Game.Tables;
using static Stopmark.ContentGen.Menu.MenuLayout;
using static Stopmark.ContentGen.Menu.MenuUi;
using UiButton = Stopmark.Engine.UI.Button;
using UiImage = Stopmark.Engine.UI.Image;

namespace Stopmark.ContentGen.Menu;

/// <summary>
/// What the main menu holds besides its panels' own layout: the driving test and its tile, the daily reward, the
/// free-gold video's payout, the cross-promotion tile, the language buttons and the language component.
/// </summary>
public static class MenuAdditions
{
    /// <summary>The languages of the table's columns, each in its own name.</summary>
    public static readonly string[] Languages = ["English", "Türkçe", "Deutsch", "Español", "Français", "Português", "Русский"];


    /// <summary>The free-gold panel's line on what a video pays.</summary>
    public static readonly string VideoNote = string.Create(CultureInfo.InvariantCulture,
        $"Each video pays {Economy.VideoGold} gold, up to {Economy.VideosPerDay} videos a day.");

    public static void AddTo(ContentNode canvas, IReadOnlyList<PoolQuestion> pool)
    {
        // The gold comes from the constant that VideoNote quotes, so changing Economy.VideoGold
        // moves the payout and the text on the panel together.
        canvas.Add<RewardedFor>().Set(nameof(RewardedFor.Videoreward), Economy.VideoGold).Set(nameof(RewardedFor.VideorewardPearl), 0)
            .Set(nameof(RewardedFor.market), new ObjectRef("Showroom"));
        var main = Find(canvas, "MainMenu");
        main.Children.Add(QuizPanel.Launcher(BottomRight, new Vector2(-24f, -56f)));
        main.Children.Add(Promotion());
        main.Children.Add(FirstRunHint());
        FreeGoldWatch(Find(canvas, "FreeGold"));
        LanguageButtons(Find(Find(Find(canvas, "Options"), "Card"), "Languages"));
        // The resulting order is quiz, daily reward, NoMoney: before + 1 is right only because the
        // quiz has just gone in at before. Without a NoMoney child FindIndex gives -1 and Insert
        // throws.
        int before = canvas.Children.FindIndex(c => c.Name == "NoMoney");
        canvas.Children.Insert(before, QuizPanel.Build(pool));
        canvas.Children.Insert(before + 1, DailyRewardPanel.Build());
    }

    /// <summary>The language component, last of the scene's objects so it translates once the others have set their texts.</summary>
    public static ContentNode Language()
    {
        // The language buttons name this node as their call target, so renaming it means changing
        // the target in LanguageButtons too.
        var node = new ContentNode("Language");
        node.Add<Dil>().Set(nameof(Dil.csvFile), LanguageFiles.Default);
        return node;
    }

    /// <summary>Traffic cones by the stand, there on about half the visits, each kept in its own orange.</summary>
    public static ContentNode Decor()
    {
        var decor = new ContentNode("Decor");
        // One component on the parent covers the three cones, so they come and go as a group.
        decor.Add<ShowChance>().Set(nameof(ShowChance.chancePercent), 50f);
        var at = new[] { new Vector3(0.4f, 0f, 3.4f), new Vector3(1.2f, 0f, 2.6f), new Vector3(1.0f, 0f, 3.8f) };
        for (int i = 0; i < at.Length; i++)
        {
            var cone = decor.Child("Cone" + (i + 1).ToString(CultureInfo.InvariantCulture), at[i]);
            cone.IsStatic = false;
            // The centre sits at half the height, 0.32 for a body 0.64 tall, so the base rests at
            // y = 0, the top of the room's floor. The foot does the same with 0.02 and 0.04.
            var body = cone.Child("Body", new Vector3(0f, 0.32f, 0f));
            body.Scale = new Vector3(0.34f, 0.64f, 0.34f);
            body.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "cylinder").Set(nameof(MeshFilter.Segments), 24);
            body.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new[] { new Dictionary<string, object?> { ["name"] = "ConeOrange", ["color"] = "#ff6a1a", ["gloss"] = 0.2f } });
            // Repeats the colour of the material above; change the two together.
            body.Add<CarColor>().Set(nameof(CarColor.carColor), "#ff6a1a");
            var stripe = cone.Child("Stripe", new Vector3(0f, 0.42f, 0f));
            // Slightly wider than the body, 0.36 against 0.34, so the band stands 0.01 proud of it
            // instead of sharing its surface.
            stripe.Scale = new Vector3(0.36f, 0.1f, 0.36f);
            stripe.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "cylinder").Set(nameof(MeshFilter.Segments), 24);
            stripe.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new[] { new Dictionary<string, object?> { ["name"] = "ConeStripe", ["color"] = "#f2f2f2", ["gloss"] = 0.3f } });
            var foot = cone.Child("Foot", new Vector3(0f, 0.02f, 0f));
            foot.Scale = new Vector3(0.5f, 0.04f, 0.5f);
            foot.Add<MeshFilter>().Set(nameof(MeshFilter.Shape), "box");
            foot.Add<MeshRenderer>().Set(nameof(MeshRenderer.Materials), new[] { new Dictionary<string, object?> { ["name"] = "ConeFoot", ["color"] = "#202226", ["gloss"] = 0.1f } });
        }
        return decor;
    }

    /// <summary>A note over the driving-test tile that only the very first run of the game shows.</summary>
    private static ContentNode FirstRunHint()
    {
        // Offsets from the bottom right are negative to go up. The promotion tile covers 164 to
        // 224 above the edge and this note starts at 236, a gap of 12, so a taller tile means
        // moving the note as well.
        var hint = Place(new ContentNode("FirstRunHint"), BottomRight, new Vector2(-24f, -236f), new Vector2(300f, 56f), BottomRight);
        hint.Add<ShowOneTime>();
        hint.Add<UiImage>().Set(nameof(UiImage.Color), Accent).Set(nameof(UiImage.CornerRadius), 14f).Set(nameof(UiImage.RaycastTarget), false);
        Label(hint, "Text", "New here? Pass the driving test for 500 gold!", 16, TopLeft, new Vector2(14f, 0f), new Vector2(272f, 56f), Ink, bold: true, align: "MiddleLeft");
        return hint;
    }

    /// <summary>
    /// Two buttons of the same size share the tile's whole area. Collect starts inactive, so
    /// Download is the one in view at first. Appchecker holds both by path and receives their
    /// clicks, which ties the path strings to the names Promotion, Download and Collect.
    /// </summary>
    private static ContentNode Promotion()
    {
        const string path = CanvasPath + "/MainMenu/Promotion";
        var tile = Place(new ContentNode("Promotion"), BottomRight, new Vector2(-24f, -164f), new Vector2(300f, 60f), BottomRight);
        tile.Add<Appchecker>()
            .Set(nameof(Appchecker.downloadbtn), new ObjectRef(path + "/Download"))
            .Set(nameof(Appchecker.collectRewardbtn), new ObjectRef(path + "/Collect"));
        Button(tile, "Download", "MORE GAMES", TopLeft, Vector2.Zero, new Vector2(300f, 60f),
            [Call(path, nameof(Appchecker), nameof(Appchecker.downloadApp))], fontSize: 20);
        var collect = Button(tile, "Collect", "COLLECT YOUR GIFT", TopLeft, Vector2.Zero, new Vector2(300f, 60f),
            [Call(path, nameof(Appchecker), nameof(Appchecker.collectReward))], primary: true, fontSize: 20);
        collect.Active = false;
        return tile;
    }

    /// <summary>The free-gold panel's video, from the mediation, pays through <see cref="RewardedFor.VideoReward"/>, and its balance follows.</summary>
    private static void FreeGoldWatch(ContentNode panel)
    {
        var card = Find(panel, "Card");
        var watch = Find(card, "Watch");
        // Single demands exactly one Button component on the node; none or two would throw.
        var button = watch.Components.Single(c => c.Type == nameof(Button));
        // Empties the whole field list, not just OnClick, so anything else the panel's builder had
        // set on this button is dropped too.
        button.Fields.Clear();
        // The first call goes to the FreeGoldVideo component added to the panel below, the second
        // to the PanelController on the canvas itself.
        button.Set(nameof(UiButton.OnClick), new[]
        {
            Call(CanvasPath + "/FreeGold", nameof(FreeGoldVideo), nameof(FreeGoldVideo.Watch)),
            Call(CanvasPath, nameof(PanelController), nameof(PanelController.ShowVideoAds)),
        });
        panel.Add<FreeGoldVideo>();
        var note = Find(card, "Note");
        var text = note.Components.Single(c => c.Type == nameof(Text));
        // The entry is replaced where it stands, which keeps the order of the fields. If the note
        // had no Value field the index would be -1 and the assignment would throw.
        int at = text.Fields.FindIndex(f => f.Key == nameof(Text.Value));
        text.Fields[at] = new(nameof(Text.Value), VideoNote);
    }

    /// <summary>
    /// Replaces whatever the node held with one button per language. The index is both the row and
    /// the argument to SetLang, so reordering Languages changes what a button selects. Seven rows
    /// of 42 on a step of 48 end at 6 * 48 + 42 = 330, inside the list's 350; an eighth would end
    /// at 378 and need a taller list.
    /// </summary>
    private static void LanguageButtons(ContentNode languages)
    {
        languages.Children.Clear();
        var list = Place(new ContentNode("List"), TopLeft, Vector2.Zero, new Vector2(280f, 350f));
        list.Add<LanguageChoice>();
        for (int i = 0; i < Languages.Length; i++)
        {
            var b = Button(list, "Lang" + i.ToString(CultureInfo.InvariantCulture), Languages[i], TopLeft, new Vector2(0f, i * 48f), new Vector2(280f, 42f),
                [Call("Language", nameof(Dil), nameof(Dil.SetLang), i)], fontSize: 18);
            // A highlight of faint tint and a dot, inactive on all the buttons as written.
            // Inserting it at 0 puts it ahead of the caption that Button has already added.
            var on = Fill(new ContentNode("on"));
            Image(on, "#ffb52440", 14f);
            on.Active = false;
            Box(on, "Dot", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(14f, 14f), Accent, 7f, new Vector2(1f, 0.5f));
            b.Children.Insert(0, on);
        }
        languages.Children.Add(list);
    }

    /// <summary>
    /// Looks at direct children only, so deeper nodes take one call per level. A missing name gets
    /// the message below, while two children of the same name make SingleOrDefault itself throw.
    /// </summary>
    private static ContentNode Find(ContentNode parent, string name) =>
        parent.Children.SingleOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"'{parent.Name}' has no child '{name}'");
}
