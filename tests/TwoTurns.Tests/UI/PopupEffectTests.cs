/*
 * Checks the fade, scale and move effects on a bare popup, without the game or a UIManager. Make
 * builds a hidden popup with the effects under test, then each test calls Show or Hide and runs
 * the host for chosen lengths of time. Opacity, scale and position tell how far an effect has
 * come, and the counters in the nested Popup tell whether completion was reported, and how often.
 * The host must be created before the popup, since its clock drives the effects.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit;

namespace TwoTurns.Tests;

public class PopupEffectTests
{
    /// <summary>
    /// Counts completions instead of noting a flag, so a hook that ran twice would show as 2.
    /// </summary>
    sealed class Popup : UIPopup
    {
        public int afterShow, afterHide;
        protected override void OnAfterShow(Dictionary<string, object?>? param) => afterShow++;
        protected override void OnAfterHide() => afterHide++;
    }

    /// <summary>A hidden popup with the given effects and a content child they act on.</summary>
    static (Popup popup, Transform content) Make(params Type[] effects)
    {
        var root = UIBuilder.CreateObject("popup", null);
        // Inactive before any component is added, so that work tied to the first activation waits
        // for Show. By then the content has its resting position and the effects know their
        // content.
        root.SetActive(false);
        root.AddComponent<OpacityGroup>();
        var content = UIBuilder.CreateObject("content", root.transform).transform;
        // Off the origin on purpose: an effect that assumed zero as the resting place would end
        // somewhere other than (10, 20).
        content.localPosition = new Vector3(10, 20, 0);
        foreach (var type in effects)
        {
            var effect = root.AddComponent(type);
            if (effect is PopupEffectMove move) move.moveContent = content;
            if (effect is PopupEffectScale scale) scale.scaleContent = content;
        }
        // The popup is added last, when the effects it works with are already on the object.
        return (root.AddComponent<Popup>(), content);
    }

    [Fact]
    public void Fade_and_scale_hide_ends_when_the_fade_reaches_zero()
    {
        using var host = new HeadlessHost();
        var (popup, _) = Make(typeof(PopupEffectFade), typeof(PopupEffectScale));
        popup.Show();
        host.RunFor(0.35f);
        Assert.Equal(1, popup.afterShow);
        var group = popup.GetComponent<OpacityGroup>()!;
        Assert.Equal(1f, group.opacity, 3);

        popup.Hide();
        // Hiding is checked from both sides: after 0.2 seconds the fade is still running and the
        // popup active, after 0.35 in total it is done.
        host.RunFor(0.2f);
        Assert.True(popup.sceneObject.activeSelf);
        Assert.Equal(0, popup.afterHide);
        host.RunFor(0.15f);
        Assert.False(popup.sceneObject.activeSelf);
        Assert.Equal(1, popup.afterHide);
        Assert.Equal(0f, group.opacity, 3);
    }

    [Fact]
    public void Scale_alone_hides_at_once_and_show_springs_back_to_the_resting_scale()
    {
        using var host = new HeadlessHost();
        var (popup, content) = Make(typeof(PopupEffectScale));
        // A resting scale of 2 tells a return to the content's own scale from a return to 1.
        content.localScale = new Vector3(2, 2, 2);
        popup.Show();
        // No frame has run yet, so Show itself must set the enlarged starting scale of 3, from
        // which the content settles to 2.
        Assert.Equal(new Vector3(3, 3, 3), content.localScale);
        host.RunFor(0.35f);
        Assert.Equal(2f, content.localScale.X, 3);
        Assert.Equal(1, popup.afterShow);

        popup.Hide();
        // Asserted without running the host: the scale effect has to report its end inside the
        // Hide call.
        Assert.False(popup.sceneObject.activeSelf);
        Assert.Equal(1, popup.afterHide);
    }

    [Fact]
    public void Move_records_its_rest_on_first_activation_and_leaves_the_content_raised_after_hide()
    {
        using var host = new HeadlessHost();
        var (popup, content) = Make(typeof(PopupEffectMove));
        var move = popup.GetComponent<PopupEffectMove>()!;
        popup.Show();
        Assert.Equal(new Vector3(10, 20, 0), move.originPosition);
        // Show lifts the content 500 above its rest at once, 20 + 500 = 520, and the run below
        // brings it down to 20.
        Assert.Equal(new Vector3(10, 520, 0), content.localPosition);
        host.RunFor(0.35f);
        Assert.Equal(20f, content.localPosition.Y, 2);

        popup.Hide();
        host.RunFor(0.35f);
        Assert.Equal(520f, content.localPosition.Y, 2);
        Assert.Equal(1, popup.afterHide);

        popup.Show();
        Assert.Equal(new Vector3(10, 520, 0), content.localPosition);
        // The content stood at 520 when this second Show began. Recording the rest again would
        // store 520 and the popup would settle too high, so the first value must stay.
        Assert.Equal(new Vector3(10, 20, 0), move.originPosition);
    }

    [Fact]
    public void Fade_and_move_show_completes_once_on_the_later_effect()
    {
        using var host = new HeadlessHost();
        var (popup, _) = Make(typeof(PopupEffectFade), typeof(PopupEffectMove));
        popup.Show();
        // One second leaves both effects time to finish, so a second completion would be counted
        // as well.
        host.RunFor(1f);
        Assert.Equal(1, popup.afterShow);
    }
}
