using Barricade.Engine;

namespace Barricade.Game.Rules;

/// <summary>One of the game's own texts in both of its languages; see <see cref="CaptionData"/>.</summary>
public sealed class Caption
{
    public readonly string english;
    public readonly string korean;

    public Caption(string english, string korean)
    {
        this.english = english;
        this.korean = korean;
    }

    public string In(SystemLanguage language) => language == SystemLanguage.Korean ? korean : english;

    /// <summary>In the running game's language, read on every call as the messages are.</summary>
    public string Localized => In(GameHost.Current.System.Language);

    /// <summary>A text with numbers in it, written the invariant way as every number of the game is.</summary>
    public string Format(SystemLanguage language, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, In(language), values);
}
