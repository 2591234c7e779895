using Barricade.Engine;

namespace Barricade.Game.Rules;

/// <summary>
/// Picks the message column from the device language. The language is read on every call, so a
/// change of the device setting shows on the next text that is set.
/// </summary>
public static class Locale
{
    private static readonly string[] names = Enum.GetNames<MessageData.ID>();
    private static readonly MessageData.ID[] values = Enum.GetValues<MessageData.ID>();

    public static string GetMessage(MessageData.ID msgId)
    {
        int row = (int)msgId;
        // An id made by arithmetic (a page index past the last page) shows nothing rather than crash.
        if ((uint)row >= (uint)MessageData.Count) return "";
        var message = MessageData.data[row];
        return GameHost.Current.System.Language == SystemLanguage.Korean ? message.korean : message.english;
    }

    /// <summary>
    /// The message named msgId, in any letter case. An unknown name is logged and comes back as it
    /// is, so the layout shows which label is wrong.
    /// </summary>
    public static string GetString(string msgId)
    {
        msgId ??= "";
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], msgId, StringComparison.OrdinalIgnoreCase)) return GetMessage(values[i]);
        string failure = msgId.Trim().Length == 0
            ? "Must specify valid information for parsing in the string."
            : "Requested value '" + msgId + "' was not found.";
        GameHost.Current.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}] {1}", msgId, failure));
        return msgId;
    }
}
