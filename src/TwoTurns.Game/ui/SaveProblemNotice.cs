using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Says once per run, in a strip at the top of the screen, that progress cannot be saved and why
/// (another window holds the data folder, the folder cannot be made, the disk is full). The strip
/// takes no taps and goes after a few seconds; the game plays on, keeping its progress in memory.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string TITLE = "Progress cannot be saved";
    public const float SHOW_SECONDS = 6f;

    public SceneObject? strip;
    public TextLabel? text;

    bool said;
    float remaining;

    protected override void Update()
    {
        if (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            FramePacing.WakeAfter(remaining);
            if (remaining <= 0f && strip.IsAlive()) strip!.SetActive(false);
            return;
        }
        if (said) return;
        var problem = SaveStatus.problem;
        if (problem == null) return;
        said = true;
        remaining = SHOW_SECONDS;
        if (text.IsAlive()) text!.text = TITLE + ": " + LogText.Clean(problem, 120);
        if (strip.IsAlive()) strip!.SetActive(true);
    }
}
