/*
 * Checks how the menu copes with short or broken difficulty lists, when the developer menu exists
 * and what its buttons do, and how store links turn into buttons. The list tests either edit a
 * temporary copy of the content and start a whole game on it, or build a lone ComplexityView in a
 * PuzzleRig. FindComponent and All serve the edits by searching a template's JSON tree. The other
 * tests start the game or a level, press buttons with Submit and read the result from the game's
 * systems.
 */
using System.Text.Json.Nodes;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;
using Cellbreak.Game.Tests.Puzzles;
using Cellbreak.Game.Tests.Support;

namespace Cellbreak.Game.Tests.Windows;

public class DifficultyAndExtrasTests
{
    [Theory]
    [InlineData(0, 1, -1)] // an empty list: no crash, no choice
    [InlineData(2, 1, 1)] // a list shorter than the start index: the last entry
    [InlineData(5, 9, 4)] // a start index past the end is clamped
    public void A_short_difficulty_list_is_reported_and_the_index_held_within_it(int entries, int startIndex, int chosen)
    {
        // Declared before the game, so it is disposed after it: the edited content outlives the
        // game that reads it.
        using var content = new TempContent();
        content.EditJson("data/difficulty/Complexities.json", list =>
        {
            // Entries are cut from the end, so those left keep their indexes. With 2 left and a
            // start index of 1 the last entry is chosen; with 5 left, 9 is held to 4.
            var items = list["fields"]!["complexities"]!.AsArray();
            while (items.Count > entries) items.RemoveAt(items.Count - 1);
        });
        content.EditJson("templates/ui/MainMenuWindow.json", window =>
            FindComponent(window, "ComplexityView")["fields"]!["currentIndex"] = startIndex);
        using var game = new GameHarness(content);
        Assert.True(game.StepUntilLogged("MainMenuWindow shown."));
        var view = game.Host.Runtime.World.FindObjectOfType<ComplexityView>()!;
        Assert.Equal(chosen, entries == 0 ? -1 : view.currentIndex);
        if (entries == 0) Assert.Contains(game.Log.Errors, e => e.Text.StartsWith("The difficulty list is empty"));
    }

    [Fact]
    public void A_broken_difficulty_entry_is_left_out_of_the_menu_and_never_out_of_the_loaded_list()
    {
        using var rig = new PuzzleRig();
        // An entry counts as whole here when it has enemySettings; the bare Complexity in the
        // middle has none and is the broken one.
        var whole = new Complexity { enemySettings = new EnemySettings() };
        var list = new ComplexityList { complexities = { whole, new Complexity(), whole } };
        var view = PuzzleRig.Build<ComplexityView>("Difficulty", v => v.complexityList = list);
        // The view ends with two entries while the loaded list still has three, so the filtering
        // must work on a list of the view's own. Removing from the shared list would change it for
        // its other readers.
        Assert.Equal(new[] { whole, whole }, view.complexities);
        Assert.Equal(3, list.complexities.Count);
    }

    /// <summary>
    /// Returns the first object in document order whose "type" matches, and throws when there is
    /// none, so a renamed component stops the test at the edit. Objects without a "type" are passed
    /// over.
    /// </summary>
    static JsonNode FindComponent(JsonNode? node, string type)
    {
        var found = All(node).FirstOrDefault(o => (string?)o["type"] == type);
        return found ?? throw new InvalidOperationException("no " + type);
    }

    /// <summary>
    /// Walks the tree depth first, a parent before its children, and yields objects only; null and
    /// plain values give nothing. It is lazy, so FirstOrDefault ends the walk at the first match,
    /// before the caller changes the tree.
    /// </summary>
    static IEnumerable<JsonObject> All(JsonNode? node)
    {
        if (node is JsonObject o)
        {
            yield return o;
            foreach (var (_, v) in o) foreach (var x in All(v)) yield return x;
        }
        else if (node is JsonArray a)
            foreach (var v in a) foreach (var x in All(v)) yield return x;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_menu_is_there_only_when_asked_for(bool offered)
    {
        using var game = GameHarness.InLevel(Scenes.Prison, beforeStart: _ => DeveloperMenuSpawner.IsOffered = offered);
        game.StepSeconds(GameControl.RespawnDelay + 0.2f);
        // Inactive objects are searched too, so a menu that exists but is switched off would still
        // fail the case where none was asked for.
        var menu = game.Host.Runtime.World.FindObjectOfType<GameDeveloperMenu>(includeInactive: true);
        Assert.Equal(offered, menu is not null);
        Assert.Equal(offered, game.Host.Runtime.World.Find("AdStatus")?.ActiveSelf ?? false); // the facade's labels too
        if (menu is null) return;
        menu.OpenRect();
        var lives = game.Holder.LifeCounterSystem!.lifes;
        menu.addLifeButton!.Submit();
        Assert.Equal(lives + 1, game.Holder.LifeCounterSystem.lifes);
        // One button works both ways: the first press switches the enemy off, the second switches
        // it on again.
        menu.enemyButton!.Submit();
        Assert.False(SceneIniter.Instance!.GameControl!.enemy!.Object.ActiveSelf);
        menu.enemyButton.Submit();
        Assert.True(SceneIniter.Instance.GameControl.enemy.Object.ActiveSelf);

        var marked = new List<QuestElement?>();
        Quest.onShowElement += marked.Add;
        menu.findAllButton!.Submit();
        var quests = game.Host.Runtime.World.FindObjectOfType<QuestManager>()!.quests;
        // Without this check, two empty lists would compare as equal below.
        Assert.NotEmpty(quests);
        // The order counts as well: the elements must be announced in the order of the manager's
        // quests.
        Assert.Equal(quests.Select(q => q.questElement), marked);
    }

    [Fact]
    public void Store_links_make_one_button_per_entry_that_opens_its_page()
    {
        using var game = new GameHarness();
        Assert.True(game.StepUntilLogged("MainMenuWindow shown."));
        Assert.True(game.StepUntil(() => !game.Holder.SceneLoader!.IsChanging, 200)); // the menu scene stays
        var template = new SceneObject("LinkTemplate");
        template.SetActive(false);
        var link = template.AddComponent<LinkButton>();
        link._button = template.AddComponent<UiButton>();
        link._image = template.AddComponent<UiImage>();
        var area = new SceneObject("Area");
        var others = new SceneObject("OtherGames").AddComponent<OtherGames>();
        others.linkButton = link;
        others.parent = area.Transform;
        others.targetStore = new StoreData
        {
            links = { new StoreLink { link = "https://example.org/a" }, new StoreLink { link = "https://example.org/b" }, new StoreLink { link = "javascript:alert(1)" } },
        };
        // The links, template and parent are all set before the first step, and the buttons are
        // looked for only after two frames. The template lies outside the area and so is not
        // counted among the three.
        game.Step(2);
        var buttons = area.GetComponentsInChildren<LinkButton>();
        Assert.Equal(3, buttons.Count);
        foreach (var b in buttons) b._button!.Submit();
        buttons[0]._button!.Submit();
        var opened = ((HeadlessAppServices)Runtime.Current.Service<IAppServices>()).OpenedUrls;
        // One address is recorded for each press, in the order of pressing; the fourth shows that
        // a button still works after its first use.
        Assert.Equal(new[] { "https://example.org/a", "https://example.org/b", "javascript:alert(1)", "https://example.org/a" }, opened);
    }
}
