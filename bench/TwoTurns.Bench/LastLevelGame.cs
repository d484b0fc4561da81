using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Bench;

/// <summary>The real game on its last level (a full 8 × 10 board), as the frame and tap benchmarks play it.</summary>
static class LastLevelGame
{
    /// <summary>A host on the title screen of the last level, with no idle hint due.</summary>
    public static HeadlessHost Open()
    {
        var host = new HeadlessHost(1);
        UserData.SetTutorialCompleted();
        Preferences.SetInt(UserData.CURRENT_LEVEL, 60);
        Preferences.SetInt(UserData.AUTO_SUGGEST_COUNT, 30);
        GameScenes.Register();
        Engine.LoadSceneNow(GameScenes.STARTUP);
        host.Step();
        host.Step();
        return host;
    }

    /// <summary>Presses play and lets the board lay itself out.</summary>
    public static GameManager StartBoard(HeadlessHost host)
    {
        var game = GameManager.Instance!;
        game.startPanel.OnClickStartGame();
        host.RunFor(3f);
        return game;
    }
}
