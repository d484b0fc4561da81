/*
 * Runs the same effects with reduced motion on and off and compares how far they move. The setting
 * is written to Preferences before launch, and Start then brings a level to rest so that the
 * pop-in is not mistaken for the effect under test. Wobble measures the movement frame by frame.
 * The remaining tests check that removal time, star credit, card pop-in and the end panel still
 * work in both modes, while the end effects play only without reduced motion.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>Reduced motion takes the movement out of the effects and leaves every timing of the rules alone.</summary>
public class ReducedMotionTests
{
    // Two pairs side by side; 1 and 2 are a wrong pair, each 1 with the other 1 a match.
    static readonly string twoPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } }, new[,] { { 3, 3 } });

    static GameHarness Start(bool reduced)
    {
        var h = new GameHarness(twoPairs, beforeLaunch: () => Preferences.SetInt(UserData.REDUCED_MOTION, reduced ? 1 : 0));
        h.StartLevel();
        // Cards reach full size within 0.75 s even with full motion, so after 0.8 s they stand at
        // their resting scale.
        h.host.RunFor(0.8f);
        return h;
    }

    /// <summary>Largest distance of a value from its resting value over the next seconds, frame by frame.</summary>
    static float Wobble(GameHarness h, float seconds, Func<float> value, float rest)
    {
        // Keeps the largest deviation rather than the last, because an effect that swings may be
        // back at rest when the time is up. The value is read after each step, so the state before
        // the first frame is not counted.
        float most = 0;
        double end = Time.timeAsDouble + seconds;
        while (Time.timeAsDouble < end)
        {
            h.host.Step();
            most = Math.Max(most, Math.Abs(value() - rest));
        }
        return most;
    }

    [Theory]
    [InlineData("hint pulse", true)]
    [InlineData("hint pulse", false)]
    [InlineData("wrong-pair shake", true)]
    [InlineData("wrong-pair shake", false)]
    [InlineData("removal shake", true)]
    [InlineData("removal shake", false)]
    [InlineData("play button", true)]
    [InlineData("play button", false)]
    [InlineData("popup spring", true)]
    [InlineData("popup spring", false)]
    [InlineData("keyboard cursor", true)]
    [InlineData("keyboard cursor", false)]
    public void Reduced_motion_keeps_still_what_otherwise_moves(string effect, bool reduced)
    {
        // The play button is on the title screen, so this case must not start a level as Start
        // does.
        using var h = effect == "play button"
            ? new GameHarness(twoPairs, beforeLaunch: () => Preferences.SetInt(UserData.REDUCED_MOTION, reduced ? 1 : 0))
            : Start(reduced);
        float wobble;
        switch (effect)
        {
            case "hint pulse":
            {
                var card = h.Card(1, 1);
                // Started directly on the card, without going through the paid hint.
                card.StartHintEffect();
                wobble = Wobble(h, 1f, () => card.transform.localScale.X, 1f);
                // The glow marks the pair either way.
                Assert.True(card.glow!.activeSelf);
                break;
            }
            case "wrong-pair shake":
            {
                var card = h.Card(1, 3);
                // The resting position is taken before the taps, since the shake begins with the
                // second one. The watched card is the second of the pair, whose border has to stay
                // lit as the new selection.
                var rest = card.transform.localPosition;
                h.Tap(1, 2);
                h.Tap(1, 3);
                wobble = Wobble(h, 0.5f, () => Vector3.Distance(card.transform.localPosition, rest), 0f);
                Assert.True(card.border.activeSelf);
                break;
            }
            case "removal shake":
            {
                var card = h.Card(1, 1);
                h.Tap(1, 1);
                h.Tap(1, 2);
                // The first 0.2 s of the removal: a shake of the scale, or standing still.
                wobble = Wobble(h, 0.19f, () => card.transform.localScale.X, 1f);
                break;
            }
            case "play button":
            {
                h.host.Step();
                var button = h.game.startPanel.transform.Find("Card")!.Find("StartButton")!;
                wobble = Wobble(h, 1f, () => button.localScale.X, 1f);
                break;
            }
            case "keyboard cursor":
            {
                h.host.PressKey(HostKey.Right);
                var cursor = h.game.GetComponent<KeyboardCursor>()!.cursor!;
                Assert.True(cursor.activeSelf);
                // The cursor's own scale serves as the resting value, as it need not be 1.
                float start = cursor.transform.localScale.X;
                wobble = Wobble(h, 1f, () => cursor.transform.localScale.X, start);
                break;
            }
            default:
            {
                h.game.gamePanel.OnClickSetting();
                var card = UIManager.Instance!.popups.First(p => p is SettingPopup).transform.Find("Card")!;
                wobble = Wobble(h, 0.5f, () => card.localScale.X, 1f);
                // Confirms that the popup is open; a hidden card standing still would otherwise
                // pass the reduced case.
                Assert.True(card.sceneObject.activeInHierarchy);
                break;
            }
        }
        // Reduced motion has to give 0 to three decimals, while full motion must exceed 0.02, so
        // an effect that never ran cannot pass as moving.
        if (reduced) Assert.Equal(0f, wobble, 3);
        else Assert.True(wobble > 0.02f, $"{effect} did not move ({wobble})");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_match_still_takes_0_4_s_and_its_stars_still_land(bool reduced)
    {
        using var h = Start(reduced);
        int money = UserData.GetMoney();
        var a = h.Card(1, 1);
        var b = h.Card(1, 2);
        h.Tap(1, 1);
        h.Tap(1, 2);
        // Both cards are present at 0.38 s and gone at 0.43 s, which holds the removal to 0.4 s in
        // either mode.
        h.host.RunFor(0.38f);
        Assert.True(a.sceneObject.activeSelf && b.sceneObject.activeSelf);
        h.host.RunFor(0.05f);
        Assert.False(a.sceneObject.activeSelf || b.sceneObject.activeSelf);
        Assert.True(h.host.RunUntil(() => UserData.GetMoney() == money + 2, 3f));
    }

    /// <summary>
    /// The second value is the time allowed for reaching full size: 0.15 s with reduced motion,
    /// 0.75 s without.
    /// </summary>
    [Theory]
    [InlineData(true, 0.15f)]
    [InlineData(false, 0.75f)]
    public void Cards_pop_in_quickly_and_without_overshoot(bool reduced, float within)
    {
        using var h = new GameHarness(twoPairs, beforeLaunch: () => Preferences.SetInt(UserData.REDUCED_MOTION, reduced ? 1 : 0));
        h.StartLevel();
        var card = h.Card(1, 1);
        float largest = 0;
        double end = Time.timeAsDouble + within;
        while (Time.timeAsDouble < end)
        {
            h.host.Step();
            largest = Math.Max(largest, card.transform.localScale.X);
        }
        Assert.Equal(1f, card.transform.localScale.X, 3);
        // Only the reduced case limits the peak scale; the 0.0001 allows for rounding.
        if (reduced) Assert.True(largest <= 1f + 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_end_celebrates_without_confetti_and_still_shows_its_panel(bool reduced)
    {
        using var h = Start(reduced);
        h.ClearBoard();
        h.host.RunFor(1.2f);
        Assert.True(h.game.endPanel.sceneObject.activeSelf);
        var effects = h.game.endPanel.emojiEffects.Append(h.game.endPanel.winEffect!);
        // With reduced motion none of the effects may play; otherwise at least one has to, and the
        // panel is shown either way.
        Assert.Equal(!reduced, effects.Any(e => e.isPlaying));
    }
}
