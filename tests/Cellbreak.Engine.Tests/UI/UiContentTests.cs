/*
 * Checks that UI components written as JSON come out of the template loader with their fields set.
 * The test puts the JSON in a content fixture as a template, loads it through an async handle,
 * instantiates the result and compares fields on the two children. The JSON and the assertions
 * belong together: a value changed in one has to be changed in the other.
 */
using System.Numerics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Tests.Content;
using Cellbreak.Engine.UI;

namespace Cellbreak.Engine.Tests.UI;

public class UiContentTests
{
    /// <summary>
    /// The click call names its target by the id "button", which is the object that holds the call,
    /// so the reference points back into the template being loaded.
    /// </summary>
    const string Window = """
        {
          "object": {
            "id": "canvas", "name": "Canvas",
            "components": [ { "type": "Canvas", "fields": { "matchWidthOrHeight": 1, "sortOrder": 2 } } ],
            "children": [
              { "id": "button", "name": "Button", "components": [
                  { "type": "UiRect", "fields": { "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "sizeDelta": [200, 60], "anchoredPosition": [10, -10] } },
                  { "type": "UiImage", "fields": { "sprite": "textures/ui/button.png", "color": "#FF000080", "fillMethod": "Radial", "fillAmount": 0.5 } },
                  { "type": "UiButton", "fields": { "interactable": false, "onClick": [ { "target": "button", "component": "Probe", "method": "Poke" } ] } },
                  { "type": "Probe" } ] },
              { "id": "quality", "name": "Quality", "components": [
                  { "type": "UiRect" },
                  { "type": "UiDropdown", "fields": { "options": ["Low", "High"], "value": 1 } },
                  { "type": "UiSlider", "fields": { "minValue": 1, "maxValue": 50, "value": 25, "wholeNumbers": true } },
                  { "type": "CanvasGroup", "fields": { "alpha": 0.5 } },
                  { "type": "VerticalLayoutGroup", "fields": { "spacing": 4, "childAlignment": "MiddleCenter" } },
                  { "type": "UiText", "fields": { "text": "Hi", "alignment": "LowerRight", "wrap": false } } ] }
            ]
          }
        }
        """;

    [Fact]
    public void Widgets_are_filled_from_content_by_field_name()
    {
        using var fx = new ContentFixture().File("templates/Window.json", Window);
        var handle = fx.Start().LoadTemplateAsync("Window");
        // The load is asynchronous, and the handle is expected to be finished after this one
        // frame.
        fx.Host!.StepFrames(1);
        Assert.True(handle.Succeeded, handle.Error);

        var root = SceneObject.Instantiate(handle.Result!);
        // Find goes by the object's name, "Button", and not by its id, "button".
        var button = root.Transform.Find("Button")!.Object;
        var quality = root.Transform.Find("Quality")!.Object;

        Assert.Equal(2, root.GetComponent<Canvas>()!.sortOrder);
        Assert.Equal(new Vector2(10, -10), button.GetComponent<UiRect>()!.anchoredPosition);
        Assert.Equal(UiFillMethod.Radial, button.GetComponent<UiImage>()!.fillMethod);
        // The last two hex digits are the alpha: 80 is 128 of 255, about 0.502, which equals 0.5
        // at two decimals.
        Assert.Equal(0.5f, button.GetComponent<UiImage>()!.color.A, 2);
        Assert.False(button.GetComponent<UiButton>()!.interactable);
        Assert.Single(button.GetComponent<UiButton>()!.onClick.DesignerCalls);
        Assert.Equal(1, quality.GetComponent<UiDropdown>()!.Value);
        // The caption comes from the options: value 1 is the second entry, "High".
        Assert.Equal("High", quality.GetComponent<UiDropdown>()!.Caption);
        Assert.Equal(25f, quality.GetComponent<UiSlider>()!.Value);
        Assert.Equal(UiAlignment.LowerRight, quality.GetComponent<UiText>()!.alignment);
        Assert.Equal(0.5f, quality.GetComponent<CanvasGroup>()!.alpha);
    }
}
