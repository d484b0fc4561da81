using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Tells the player what happened to their saved progress. A strip at the top of the screen says
/// once per run that progress cannot be saved and why (another window holds the data folder, the
/// folder cannot be made, the disk is full), and once that saved progress could not be read and
/// the game started anew, naming the file the damaged copy was kept as. The strip takes no taps and
/// goes after a few seconds; a small badge stays for as long as nothing is being saved. The game
/// plays on, keeping its progress in memory.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string TITLE = "Progress cannot be saved";
    public const string BADGE = "Not saving";
    public const string RESET = "Your saved progress could not be read, so the game starts anew. The damaged file is kept as ";
    public const float SHOW_SECONDS = 6f;

    public SceneObject? strip;
    public TextLabel? text;

    /// <summary>The lasting mark, shown while progress is not being saved.</summary>
    public SceneObject? badge;

    bool said, resetSaid;
    float remaining;

    protected override void Update()
    {
        if (badge.IsAlive())
        {
            bool notSaving = SaveStatus.currentProblem != null;
            if (badge!.activeSelf != notSaving) badge.SetActive(notSaving);
        }
        if (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            FramePacing.WakeAfter(remaining);
            if (remaining <= 0f && strip.IsAlive()) strip!.SetActive(false);
            return;
        }
        if (!resetSaid && Preferences.resetFromDamagedFile is string kept)
        {
            resetSaid = true;
            Say(RESET + LogText.Clean(kept, 80) + ".");
            return;
        }
        if (said) return;
        var problem = SaveStatus.problem;
        if (problem == null) return;
        said = true;
        Say(TITLE + ": " + LogText.Clean(problem, 120));
    }

    void Say(string message)
    {
        remaining = SHOW_SECONDS;
        if (text.IsAlive()) text!.text = message;
        if (strip.IsAlive()) strip!.SetActive(true);
    }
}
