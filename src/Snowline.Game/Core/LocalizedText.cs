using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Shows the text of <see cref="key"/> in the node's <see cref="Text"/>, and shows it anew whenever the language changes.</summary>
public sealed class LocalizedText : Behaviour
{
    public string key = "";

    protected override void OnEnable()
    {
        Texts.LanguageChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => Texts.LanguageChanged -= Apply;

    /// <summary>Puts the current language's text in the node's text.</summary>
    public void Apply()
    {
        if (key.Length > 0 && GetComponent<Text>() is { } text) text.text = Texts.Get(key);
    }
}
