using Barricade.Engine;

namespace Barricade.Game.Scenes;

/// <summary>The battle screen's own captions, in English and Korean.</summary>
public static class BattleCaptions
{
    private static bool Korean => GameHost.Current.System.Language == SystemLanguage.Korean;

    public static string Stage => Korean ? "스테이지" : "STAGE";
    public static string Kills => Korean ? "처치" : "KILLS";
    public static string StageClear => Korean ? "스테이지 클리어!" : "STAGE CLEAR!";
    public static string ClearHint => Korean ? "다음 전투를 준비 중..." : "Getting ready for the next wave...";
    public static string Failed => Korean ? "바리케이드 돌파됨" : "THE BARRICADE FELL";
    public static string FailHint => Korean ? "두 스테이지 뒤로 물러납니다" : "The squad falls back two stages";
    public static string Retry => Korean ? "다시 도전" : "RETRY";
    public static string Lobby => Korean ? "로비" : "LOBBY";
    public static string Upgrade => Korean ? "업그레이드" : "UPGRADE";
    public static string TapToContinue => Korean ? "터치하여 계속" : "TAP TO CONTINUE";
}
