using System.Collections;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Battle;

/// <summary>How a stage ends: the clear with its rewards and unlocks, the failure, and the score display.</summary>
public partial class GameScene
{
    public const float kClearPanelDelay = 2f;
    public const float kSceneChangeDelay = 3f;
    public const float kAfterStageEventDelay = 2f;
    public const float kFailPanelDelay = 1f;

    public void ClearStage()
    {
        Host.Log.Info("Stage Clear");
        gameManager.LevelUp();
        int cashPaid = 0;
        if (gameManager.levelReward < difficulty)
        {
            cashPaid = GameConstants.kStageClearCash;
            gameManager.SetLevelReward();
            gameManager.AddCash(GameConstants.kStageClearCash);
            gameManager.Save();
            gameManager.LogEventEarnVirtualCurrency(CurrencyType.kCash, GameConstants.kStageClearCash);
        }
        else if (difficulty >= 100)
        {
            cashPaid = GameConstants.kMaxStageClearCash;
            gameManager.SetLevelReward();
            gameManager.AddCash(GameConstants.kMaxStageClearCash);
            gameManager.Save();
            gameManager.LogEventEarnVirtualCurrency(CurrencyType.kCash, GameConstants.kMaxStageClearCash);
        }

        int joined = 1;
        for (int i = 0; i < CharacterData.Count; i++)
            if (CharacterData.data[i].stage == difficulty) joined = i + 1;
        gameManager.SetSurvivor(joined);

        var platform = GameServices.Current.Platform;
        if (joined >= 3) platform.ReportProgress(AchievementIds.achievement_join_brand, 100.0);
        if (joined >= 4) platform.ReportProgress(AchievementIds.achievement_join_rose, 100.0);
        if (joined >= 5) platform.ReportProgress(AchievementIds.achievement_join_pman, 100.0);
        if (joined >= 6) platform.ReportProgress(AchievementIds.achievement_join_dr_sara, 100.0);
        if (difficulty >= 99) platform.ReportProgress(AchievementIds.achievement_clear_100_stage, 100.0);

        gameManager.Save();
        stageRewards?.Set(goldEarned, cashPaid);
        gameUI.upgradeMenu.Hide();
        gameManager.state = GameState.kStandby;
        StartRoutine(afterStageEvent.Count == 0 ? PlayStageClear() : PlayAfterStageEvent());
    }

    public void GameOver()
    {
        int played = gameManager.level;
        gameManager.LevelDown();
        // Below level 2 and at the top the level stays: the panel says what did happen, and the
        // way on is named by the stage it starts.
        stageFailHint.Text = (gameManager.level != played ? CaptionData.FailHint : CaptionData.FailHoldHint).Localized;
        stageFailRetry.Text = CaptionData.StageButton.Format(Host.System.Language, gameManager.stage);
        gameUI.upgradeMenu.Hide();
        StopAllZombies();
        gameManager.state = GameState.kStandby;
        StartRoutine(PlayGameOver());
    }

    public void StopAllZombies()
    {
        for (int i = 0; i < zombieList.Count; i++) zombieList[i].SetState(ZombieObject.States.kIdle);
    }

    public IEnumerator PlayAfterStageEvent()
    {
        yield return Wait.Seconds(kAfterStageEventDelay);
        gameManager.state = GameState.kEventDialog2;
        eventDialog.Init(afterStageEvent);
    }

    public IEnumerator PlayStageClear()
    {
        yield return Wait.Seconds(kClearPanelDelay);
        // The first stage leads back to the base, every other one straight into the next.
        stageClearHint.Text = (difficulty != 0 ? CaptionData.ClearHint : CaptionData.ClearToBaseHint).Localized;
        stageClear.SetActive(true);
        yield return Wait.Seconds(kSceneChangeDelay);
        LoadScene(difficulty != 0 ? SceneNames.Loading : SceneNames.Lobby);
    }

    public IEnumerator PlayGameOver()
    {
        yield return Wait.Seconds(kFailPanelDelay);
        stageFail.SetActive(true);
    }

    /// <summary>The failure panel's way on: the stage the level now stands at, through the loading screen.</summary>
    public void ButtonRetry()
    {
        SoundManager.Instance.PlayButtonSound();
        LoadScene(SceneNames.Loading);
    }

    /// <summary>The failure panel's way out, back to the lobby.</summary>
    public void ButtonLobby()
    {
        SoundManager.Instance.PlayButtonSound();
        LoadScene(SceneNames.Lobby);
    }

    public void UpdateScore(bool playAnimation)
    {
        gameUI.SetScore(zombieKill, maxZombie, playAnimation);
        if (Host.System.IsDevelopmentBuild) UpdateStageInfo();
    }

    /// <summary>The development line: the squad's damage per second, this level's health and a stage's earnings.</summary>
    public void UpdateStageInfo()
    {
        float dps = 0f;
        int unlocked = gameManager.survivorCount;
        for (int i = 0; i < unlocked; i++)
        {
            var info = characterList[i]?.charInfo;
            if (info != null) dps += info.GetDPS();
        }
        int hp = ZombieObject.GetZombieHp(difficulty);
        float ordinary = (float)ZombieObject.GetZombieHp(difficulty) * goldRatio * (float)(maxZombie - 1);
        float bossGold = (float)ZombieObject.GetBossZombieHp(difficulty) * goldRatio;
        gameUI.SetStageInfo(dps, hp, ordinary + bossGold);
    }
}
