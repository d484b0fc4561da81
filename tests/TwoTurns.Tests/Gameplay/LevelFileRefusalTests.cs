/*
 * Launches the game on level files that cannot be parsed, are empty or cannot be played, and
 * checks that it stays in Ready with both panels hidden.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class LevelFileRefusalTests
{
    /// <summary>
    /// The last case is well-formed JSON, but its 1 and 2 have no partners.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"levels\":[]}")]
    [InlineData("{\"levels\":[{\"width\":2,\"height\":1,\"list\":[1,2]}]}")]
    public void A_damaged_level_file_is_never_played_and_the_window_says_why(string levels)
    {
        using var h = new GameHarness(levels);
        h.host.RunFor(3f);

        Assert.Equal(GameState.Ready, h.game.GetGameState());
        Assert.False(h.game.startPanel.sceneObject.activeSelf);
        Assert.False(h.game.gamePanel.sceneObject.activeSelf);
        var message = h.game.canvasRect.sceneObject.GetComponentsInChildren<TextLabel>()
            .Single(l => l.sceneObject.name == "LevelFileError");
        Assert.StartsWith("The game cannot start:", message.text);
        // The label's ending must equal a logged error.
        Assert.Contains(Log.Errors, e => message.text.EndsWith(e));
    }
}
