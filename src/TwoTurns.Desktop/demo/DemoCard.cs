using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>A demo card: a tap toggles its selection frame.</summary>
internal sealed class DemoCard : Component
{
    public SceneObject? frame;

    public void OnClick()
    {
        if (frame != null) frame.SetActive(!frame.activeSelf);
    }
}
