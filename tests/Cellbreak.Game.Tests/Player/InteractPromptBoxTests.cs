/*
 * Checks the text of the interaction prompt and the box that fits itself around it. The
 * constructor builds a box with a label inside and hands the label to the rig's ray, which writes
 * the prompt on each step. Tests then put a door or a screw in front of the player, step, and read
 * the text and the box size. Width follows the text only when an ITextMeasure service is
 * registered, and the language tests switch the locale through the localization service.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.UI;

namespace Cellbreak.Game.Tests.Player;

public sealed class InteractPromptBoxTests : IDisposable
{
    readonly PlayerRig rig = new();
    readonly UiRect box;
    readonly UiText text;

    public InteractPromptBoxTests()
    {
        // As in the HUD: a box with the prompt inset 10 units on each side.
        box = new SceneObject("PromptBox").AddComponent<UiRect>();
        box.sizeDelta = new Vector2(340, 36);
        var label = new SceneObject("Prompt");
        label.Transform.SetParent(box.Transform, false);
        label.AddComponent<UiRect>().sizeDelta = new Vector2(-20, 0);
        text = label.AddComponent<UiText>();
        text.fontSize = 19;
        // Only the label is handed over; the box is reached through it as its parent.
        rig.Ray.interactPrompt = text;
    }

    public void Dispose() => rig.Dispose();

    sealed class TenPerLetter : ITextMeasure
    {
        /// <summary>
        /// A flat 10 units per letter, whatever the size or weight, makes the expected widths plain
        /// sums.
        /// </summary>
        public float Width(string s, float size, bool bold) => 10f * s.Length;
    }

    [Fact]
    public void The_box_hugs_the_prompt_and_goes_when_there_is_nothing_to_say()
    {
        // Registered before the first step, since without a measure the box keeps its width of
        // 340.
        rig.Host.Runtime.SetService<ITextMeasure>(new TenPerLetter());
        var door = TestDoorsAhead(locked: true);
        rig.Step();
        Assert.Equal("Locked", text.text);
        // "Locked" has 6 letters, so 60 units of text, plus 20 for the two insets and 4 to spare
        // make 84. The height stays as laid out.
        Assert.Equal((6 * 10 + 20 + 4, 36f), (box.sizeDelta.X, box.sizeDelta.Y));
        Assert.True(box.Object.ActiveSelf);

        // The door is switched off so that the ray can reach the screw, whose open state then
        // gives an empty prompt.
        door.Object.SetActive(false);
        var screw = rig.Usable<Lock>("Screw");
        screw.isOpen = true; // an open lock has nothing to offer
        rig.Step();
        Assert.Equal("", text.text);
        Assert.False(box.Object.ActiveSelf);
    }

    [Fact]
    public void With_no_window_to_measure_in_the_box_keeps_its_laid_out_width()
    {
        TestDoorsAhead(locked: false);
        rig.Step();
        Assert.Equal("Open", text.text);
        Assert.Equal(340f, box.sizeDelta.X);
    }

    [Fact]
    public void A_new_language_reaches_the_prompt_being_shown()
    {
        TestDoorsAhead(locked: true);
        rig.Step();
        Assert.Equal("Locked", text.text);

        var strings = rig.Host.Runtime.Service<Cellbreak.Engine.Localization.LocalizationService>();
        strings.SelectedLocale = Cellbreak.Engine.Localization.Locales.Find("de")!;
        // The aim has not changed, so this step shows that the prompt is refreshed for a new
        // language and not only for a new target.
        rig.Step();
        Assert.Equal("Verschlossen", text.text);
    }

    [Fact]
    public void A_prompt_with_an_item_name_is_made_once_per_language()
    {
        var take = InteractPrompt.Take(new Cellbreak.Engine.Localization.LocalizedString("Items", "item.cup"));
        var english = take.Text();
        Assert.Equal("Take: Tin cup", english);
        // Compares references, not contents: a second call must hand back the stored string
        // instead of formatting a new one. The switch to German below must still replace it.
        Assert.Same(english, take.Text());

        var strings = rig.Host.Runtime.Service<Cellbreak.Engine.Localization.LocalizationService>();
        strings.SelectedLocale = Cellbreak.Engine.Localization.Locales.Find("de")!;
        Assert.StartsWith("Nehmen: ", take.Text());
        Assert.DoesNotContain("{0}", take.Text());
    }

    Door TestDoorsAhead(bool locked)
    {
        // The door's side A faces the player 1.5 m ahead, at eye height.
        var door = Interaction.TestDoors.Make(new Vector3(-0.45f, 0.6f, 1.5f), locked: locked);
        return door;
    }
}
