/*
 * Checks that tweens started on different component types reach the right property, can be stopped
 * through their component, and end quietly when their object is destroyed.
 */
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class OpacityTweenTests
{
    [Fact]
    public void Opacity_group_image_and_sprite_fade_and_are_found_again_by_their_component()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("popup");
        var group = obj.AddComponent<OpacityGroup>();
        var image = obj.AddComponent<UIImage>();
        var sprite = new SceneObject("card").AddComponent<SpriteDisplay>();
        group.opacity = 0f;
        group.DOFade(1f, 0.3f).SetEase(Ease.Linear);
        image.DOColor(new Color(1f, 0f, 0f, 1f), 0.3f).SetEase(Ease.Linear);
        sprite.DOFade(0f, 0.3f).SetEase(Ease.Linear);
        // Half of 0.3 s with linear easing puts each value midway, so 0.5 is expected whether it
        // rises or falls.
        host.Step(0.15f);
        Assert.Equal(0.5f, group.opacity, 4);
        Assert.Equal(0.5f, image.color.g, 4);
        Assert.Equal(0.5f, sprite.color.a, 4);
        // The count is 1 although the group on the same object is also fading: killing goes by
        // component. The image then stays at 0.5.
        Assert.Equal(1, image.DOKill());
        host.Step(0.2f);
        Assert.Equal(1f, group.opacity);
        Assert.Equal(0f, sprite.color.a);
        Assert.Equal(0.5f, image.color.g, 4);
    }

    [Fact]
    public void A_fade_of_a_removed_group_ends_silently()
    {
        using var host = new HeadlessHost();
        var group = new SceneObject("panel").AddComponent<OpacityGroup>();
        bool completed = false;
        group.DOFade(0f, 0.3f).OnComplete(() => completed = true);
        host.Step(0.1f);
        // Only 0.1 s of the 0.3 s has passed, so the fade is still running when its target goes.
        SceneObject.DestroyNow(group.sceneObject);
        host.RunFor(0.5f);
        Assert.False(completed);
        Assert.Empty(Log.Errors);
    }
}
