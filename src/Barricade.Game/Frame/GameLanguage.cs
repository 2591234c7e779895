using Barricade.Engine;

namespace Barricade.Game.Frame;

/// <summary>
/// The language the game speaks: the player's choice from the settings, kept in the key-value
/// store, or the device's language while the choice is "System". A language given for one run
/// (the command line's) wins over the stored choice until the player picks one in the game.
/// </summary>
public sealed class GameLanguage
{
    public const string kOptionLanguageKey = "option_language";

    /// <summary>The stored values of the choice.</summary>
    public enum Choice
    {
        kSystem = 0,
        kEnglish = 1,
        kKorean = 2,
    }

    private GameHost host = null!;
    private SystemLanguage device;
    private SystemLanguage? forRun;

    public static GameLanguage Of(GameHost host) => host.Shared<GameLanguage>();

    /// <summary>Takes the device's language as the host has it now, and the run's own if one was given.</summary>
    public void Start(GameHost host, SystemLanguage? runLanguage)
    {
        this.host = host;
        device = host.System.Language;
        forRun = runLanguage;
        Apply();
    }

    /// <summary>The stored choice; anything but English or Korean reads as "System".</summary>
    public Choice choice => host.Store.GetInt(kOptionLanguageKey, (int)Choice.kSystem) switch
    {
        (int)Choice.kEnglish => Choice.kEnglish,
        (int)Choice.kKorean => Choice.kKorean,
        _ => Choice.kSystem,
    };

    /// <summary>Stores the choice, speaks it at once and sets every text of the open screen again.</summary>
    public void Choose(Choice value)
    {
        host.Store.SetInt(kOptionLanguageKey, (int)value);
        forRun = null;
        Apply();
        Relabel(host);
    }

    /// <summary>Puts the language in force on the host, where every text is looked up.</summary>
    public void Apply() => host.System.Language = forRun ?? choice switch
    {
        Choice.kEnglish => SystemLanguage.English,
        Choice.kKorean => SystemLanguage.Korean,
        _ => device,
    };

    /// <summary>Asks every created text of the scene, shown or hidden, to set itself again.</summary>
    public static void Relabel(GameHost host)
    {
        var texts = host.Objects.FindAll<ILocalizedText>(includeInactive: true);
        for (int i = 0; i < texts.Count; i++)
            if (texts[i] is Component { IsCreated: true, IsDestroyed: false }) texts[i].UpdateLabel();
    }
}
