/*
 * Exercises TextInput from click to end of edit: focus, caret, filtering by content type,
 * character limit and placeholder. Field builds a text box on a canvas of its own, Click gives or
 * takes the focus, and Type sends key samples, each followed by a frame. All the fields of a test
 * report into the same two lists, changes and ends, so these show the order of events across
 * fields.
 */
using System.Numerics;

namespace KickMerge.Engine.Tests.UI;

public class TextInputTests
{
    readonly HeadlessHost host;
    readonly List<string> changes = new(), ends = new();

    public TextInputTests()
    {
        GameLoop.Reset();
        host = new HeadlessHost(1f / 60f, 1080, 1920);
    }

    TextInput Field(string name, Vector2 centre, TextContentType type = TextContentType.Standard)
    {
        var root = new SceneObject("canvas-" + name);
        root.AddComponent<Canvas>();
        var obj = new SceneObject(name, root.transform);
        obj.AddComponent<Image>().rectTransform.Place(Vector2.Zero, centre, new Vector2(400, 100), new Vector2(0.5f, 0.5f));
        var field = obj.AddComponent<TextInput>();
        field.contentType = type;
        field.textComponent = new SceneObject("Text", obj.transform).AddComponent<Label>();
        field.placeholder = new SceneObject("Placeholder", obj.transform).AddComponent<Label>();
        field.placeholder.text = "…";
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        SceneManager.activeScene.Add(root);
        // The frame lets the new field start up before the caller clicks on it.
        host.Frame();
        return field;
    }

    void Click(Vector2 at)
    {
        host.PointerPress(at);
        host.Frame();
        host.PointerRelease();
        host.Frame();
    }

    /// <summary>
    /// The keys passed together count as pressed in the same frame. The empty sample afterwards
    /// releases them, so that the same key can be pressed afresh by the next call.
    /// </summary>
    void Type(params string[] keys)
    {
        Input.SampleKeys(keys);
        host.Frame();
        Input.SampleKeys([]);
    }

    [Fact]
    public void A_click_focuses_the_field_and_typed_characters_go_in_at_the_caret_until_enter()
    {
        var field = Field("count", new Vector2(300, 300));
        // Without focus the key must be ignored, which is also why "4" is missing from the changes
        // below.
        Type("4");
        Assert.Equal("", field.text);

        Click(new Vector2(300, 300));
        Assert.True(field.isFocused);
        Assert.False(field.placeholder!.enabled);
        Type("1");
        Type("2");
        // From "12" with the caret at 2, Left moves it to 1, Backspace removes the "1" and leaves
        // "2" with the caret at 0, and "9" goes in before it: "92", caret 1.
        Type("Left");
        Type("Backspace");
        Type("9");
        Assert.Equal("92", field.text);
        Assert.Equal(1, field.caretPosition);
        // While editing, the label shows the caret as a bar inside the text; field.text never
        // holds it, and after Enter the label is plain again.
        Assert.StartsWith("9|", field.textComponent!.text);
        Type("Enter");
        Assert.False(field.isFocused);
        Type("7");
        Assert.Equal("92", field.text);
        Assert.Equal("92", field.textComponent.text);
        // Only real changes of the text are reported: Left and Enter add nothing.
        Assert.Equal(["1", "12", "2", "92"], changes);
        Assert.Equal(["92"], ends);
    }

    /// <summary>
    /// An integer field takes a minus sign only at the very start, so "-" after "5" is dropped, but
    /// goes in once Home has moved the caret. Backspace and Delete on an empty field do nothing.
    /// </summary>
    [Theory]
    [InlineData(TextContentType.IntegerNumber, new[] { "1", "a", "2", ".", " " }, "12")]
    [InlineData(TextContentType.IntegerNumber, new[] { "-", "5", "-" }, "-5")]
    [InlineData(TextContentType.IntegerNumber, new[] { "5", "Home", "-" }, "-5")]
    [InlineData(TextContentType.IntegerNumber, new[] { "Backspace", "Delete", "3" }, "3")]
    [InlineData(TextContentType.Standard, new[] { "a", "好", "B" }, "a好B")]
    public void What_each_content_type_accepts(TextContentType type, string[] keys, string expected)
    {
        var field = Field("f", new Vector2(300, 300), type);
        Click(new Vector2(300, 300));
        foreach (var k in keys) Type(k);
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void A_letter_key_name_beside_its_character_types_one_letter_and_the_limit_holds()
    {
        var field = Field("f", new Vector2(300, 300));
        field.characterLimit = 3;
        Click(new Vector2(300, 300));
        // The sample holds both the key name "A" and the character "a", and only the character may
        // count, or the text would begin with two letters.
        Type("A", "a");
        Type("B");
        Type("c");
        Type("d");
        Assert.Equal("aBc", field.text);
    }

    [Fact]
    public void A_press_elsewhere_or_on_another_field_ends_the_edit_and_one_field_has_the_focus()
    {
        var first = Field("first", new Vector2(300, 300));
        var second = Field("second", new Vector2(300, 900));
        Click(new Vector2(300, 300));
        Type("5");
        // This single click both ends the first edit and focuses the second field.
        Click(new Vector2(300, 900));
        Assert.False(first.isFocused);
        Assert.True(second.isFocused);
        Type("6");
        Click(new Vector2(900, 1500));
        Assert.False(second.isFocused);
        Type("7");
        Assert.Equal(("5", "6"), (first.text, second.text));
        Assert.Equal(["5", "6"], ends);
        // Neither field has the focus now, so the placeholders stay hidden because of the text
        // alone; clearing the text by code brings one back without a frame.
        Assert.True(first.placeholder!.enabled == false && second.placeholder!.enabled == false);
        second.text = "";
        Assert.True(second.placeholder.enabled);
    }
}
