using TwoTurns.Game;
using TwoTurns.Host;
namespace TwoTurns.Tests;
public class PacingDebugTests
{
    [Fact]
    public void Dbg()
    {
        using var h = new GameHarness(null, beforeLaunch: () => { Preferences.SetInt(UserData.REDUCED_MOTION, 1); Preferences.SetInt("current_level", 59); Preferences.SetInt("highest_completed_level", 58); });
        h.StartLevel();
        h.host.RunPaced(10f);
        for (int s = 0; s < 3; s++)
        {
            int f = h.host.loop.frame, p = h.host.window.presented;
            h.host.RunPaced(1f);
            Console.WriteLine($"DBG t {s} frames {h.host.loop.frame - f} presented {h.host.window.presented - p} cards {h.game.cardParent.childCount}");
            foreach (var t in World.current.tweens.running) Console.WriteLine($"DBG   tween {t.GetType().Name} loops {t.loops} killed {t.killed} inSeq {t.inSequence} out {t.IsOutOfSight()}");
        }
    }
}
