using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The start-up component: once per launch it keeps the screen awake, counts the launch and opens
/// the board scene in place of the start-up scene.
/// </summary>
public sealed class AppManager : DontDestroyMonoSingleon<AppManager>
{
    /// <summary>The scene that holds the board, the panels and the game controller.</summary>
    public const string GAME_SCENE = "Game";

    protected override void OnAwake()
    {
        base.OnAwake();
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        UserData.IncreaseOpenAppCount();
        Engine.LoadScene(GAME_SCENE);
    }
}
