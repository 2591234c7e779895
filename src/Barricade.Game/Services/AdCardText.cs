namespace Barricade.Game.Services;

/// <summary>What the advertisement card for our own game says, in English and Korean.</summary>
public static class AdCardText
{
    public static string Tagline(bool korean) => korean ? "여섯 명의 생존자, 하나의 바리케이드. 끝까지 버텨라!" : "Six survivors. One barricade. Hold the line!";
    public static string Play(bool korean) => korean ? "지금 무료로 플레이" : "PLAY FREE NOW";
    public static string Tag(bool korean) => korean ? "광고" : "AD";

    public static IEnumerable<string> AllTexts()
    {
        foreach (bool korean in new[] { false, true })
        {
            yield return Tagline(korean);
            yield return Play(korean);
            yield return Tag(korean);
        }
    }
}
