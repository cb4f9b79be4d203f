/*
 * Checks that the text holders TranslateGame and TranslateMenu show the right wording for each
 * system language. ShowAll starts a run in a language and loads a scene that holds both holders
 * with their labels bound; Read then fetches a slot by name through reflection, and the tests
 * compare it with the rows of TextTables or with literal texts. The current holders are kept in
 * static fields that BuildScreen replaces on each load, so ShowAll has to come before Read.
 */
using System.Reflection;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Dominoes.Tests.Prefs;
using Xunit;

namespace Dominoes.Tests.Texts;

public sealed class TranslateTests
{
    private const string Screen = "AllTexts";

    private static TranslateGame? game;
    private static TranslateMenu? menu;

    // Both holders in one scene with every label slot bound, so that a slot the two share by
    // name but not by value would show up as a wrong cell.
    private static void BuildScreen(Element root)
    {
        game = WithEveryLabel<TranslateGame>(root);
        menu = WithEveryLabel<TranslateMenu>(root);
    }

    private static T WithEveryLabel<T>(Element root) where T : Behaviour, new()
    {
        // The holder is added before its label fields are set, so it must write its texts after
        // this method has returned, not while being added.
        var holder = root.AddChild(typeof(T).Name).AddComponent<T>();
        foreach (var field in LabelFields(typeof(T)))
            field.SetValue(holder, root.AddChild(field.Name).AddComponent<Label>());
        return holder;
    }

    private static IEnumerable<FieldInfo> LabelFields(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(Label));

    /// <summary>
    /// Matches public static string fields, so adding one to a holder makes the coverage test fail
    /// until texts.tsv lists it.
    /// </summary>
    private static IEnumerable<FieldInfo> SharedFields(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(string));

    private static HeadlessHost ShowAll(string code)
    {
        var host = TestRun.Start(code);
        // The screen has to be registered under its name before LoadScene can find it.
        host.Engine.Scenes.Register(Screen, BuildScreen);
        host.LoadScene(Screen);
        return host;
    }

    /// <summary>
    /// Instance slots are labels and give their shown text, while static slots are the strings
    /// themselves. An unknown slot name throws, so a misspelled row is not taken for an empty text.
    /// </summary>
    private static string? Read(string holder, string slot)
    {
        object target = holder == "game" ? game! : menu!;
        var field = target.GetType().GetField(slot, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            ?? throw new InvalidOperationException(holder + " has no slot " + slot);
        return field.IsStatic ? (string?)field.GetValue(null) : ((Label?)field.GetValue(target))?.Text;
    }

    /// <summary>
    /// The number is the column of the cells in TextTables. The codes ja and zz have no column of
    /// their own and must fall back to English, column 1.
    /// </summary>
    [Theory]
    [InlineData("pt", 0)]
    [InlineData("en", 1)]
    [InlineData("es", 2)]
    [InlineData("de", 3)]
    [InlineData("fr", 4)]
    [InlineData("it", 5)]
    [InlineData("ja", 1)]
    [InlineData("zz", 1)]
    public void EverySlotShowsTheCellOfTheSystemLanguage(string code, int column)
    {
        ShowAll(code);

        // Mismatches are collected so that one run reports every wrong slot with its line in the
        // table.
        var wrong = new List<string>();
        foreach (var row in TextTables.Rows)
        {
            foreach (var slot in row.Slots)
            {
                var actual = Read(row.Holder, slot);
                var expected = row.Shown(column);
                if (actual != expected)
                    wrong.Add("line " + row.Line + " " + row.Holder + "." + slot + ": \"" + actual + "\" instead of \"" + expected + "\"");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData(typeof(TranslateGame), "game")]
    [InlineData(typeof(TranslateMenu), "menu")]
    public void TheTableFileCoversEverySlotOfAHolder(Type type, string holder)
    {
        // Duplicates are kept, so a slot listed in two rows fails here just as a missing one does.
        var inFile = TextTables.Rows.Where(r => r.Holder == holder).SelectMany(r => r.Slots).Order().ToArray();
        var inClass = LabelFields(type).Concat(SharedFields(type)).Select(f => f.Name).Order().ToArray();

        Assert.Equal(inClass, inFile);
    }

    /// <summary>
    /// Literal texts check the capitals without relying on the table file or on ToUpper in
    /// Row.Shown. The same slot name can differ by holder: settingsTitle is in capitals in the game
    /// but not in the menu.
    /// </summary>
    [Theory]
    [InlineData("de", "game", "continueText", "UM FORTZUFAHREN")]
    [InlineData("de", "game", "_nextText", "UM FORTZUFAHREN")]
    [InlineData("it", "game", "continueText", "PER CONTINUARE")]
    [InlineData("pt", "game", "settingsTitle", "CONFIGURAÇÕES")]
    [InlineData("fr", "game", "settingsTitle", "PARAMÈTRES")]
    [InlineData("pt", "menu", "settingsTitle", "Configurações")]
    [InlineData("de", "game", "endGameContinueText", "Weiter")]
    public void TwoTableRowsAreShownInTheLanguagesCapitals(string code, string holder, string slot, string expected)
    {
        ShowAll(code);

        Assert.Equal(expected, Read(holder, slot));
    }

    [Fact]
    public void SharedTextsOutliveTheirSceneAndANewRunStartsInEnglish()
    {
        var host = ShowAll("de");
        // Loading the menu replaces the test screen, yet the static texts must stay German.
        host.LoadScene(Dominoes.Game.GameApp.MenuScene);
        host.Frame();

        Assert.Equal("Kwartfinales", TranslateGame.quarterFinalsText);
        Assert.Equal(" hat das Spiel mit ", TranslateGame._winsTheGameWith);

        // A new host alone, with no scene loaded, must bring the static texts back to English.
        _ = new HeadlessHost();

        Assert.Equal("Quarterfinals", TranslateGame.quarterFinalsText);
        Assert.Equal("CONTINUE", TranslateGame._nextText);
        Assert.Equal("Player", TranslateMenu.playerLabel);
        Assert.Equal("Semi Final", TranslateMenu.semiFinalsText);
    }
}
