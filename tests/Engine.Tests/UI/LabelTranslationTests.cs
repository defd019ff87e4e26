namespace KickMerge.Engine.Tests.UI;

/// <summary>A label draws its text through the program's translator, asked again only when the text or the translation changed.</summary>
public sealed class LabelTranslationTests
{
    [Fact]
    public void The_translator_is_asked_once_per_text_and_again_after_a_new_translation()
    {
        var asked = 0;
        var suffix = "!";
        var old = Label.translator;
        Label.translator = t => { asked++; return t + suffix; };
        try
        {
            var label = new SceneObject("L").AddComponent<Label>();
            label.text = "a";
            for (var i = 0; i < 5; i++) Assert.Equal("a!", label.shownText);
            Assert.Equal(1, asked);
            label.text = new string('a', 1); // the same text made anew is not a new text
            Assert.Equal("a!", label.shownText);
            Assert.Equal(1, asked);
            label.text = "b";
            Assert.Equal("b!", label.shownText);
            suffix = "?";
            Label.translationVersion++;
            Assert.Equal("b?", label.shownText);
            Assert.Equal("b", label.text);
            Assert.Equal(3, asked);
        }
        finally { Label.translator = old; }
    }
}
