using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The tutorial's script, owned by <see cref="GameManager"/>: its level, the queue of scripted
/// pairs, the pair demanded now, and the gate that lets through only taps on that pair.
/// </summary>
sealed class TutorialGuide
{
    readonly BoardState board;

    public LevelData? tutorialLevel;
    public readonly Queue<Pair> tutorialPairs = new();

    /// <summary>The pair the tutorial demands now; unset outside the tutorial, before its first hint and after its last step.</summary>
    public Pair? tutorialPair;

    public TutorialGuide(BoardState board) => this.board = board;

    /// <summary>Reads the tutorial level and queues the scripted pairs; false with the reason when the file is damaged.</summary>
    public bool Load(TextAsset tutorialLevelJson, out string error)
    {
        if (!LevelFileReader.TryReadTutorial(tutorialLevelJson.name, tutorialLevelJson.text, out var tutorial, out error)) return false;
        tutorialLevel = tutorial;
        foreach (var pair in TutorialScript.CreatePairs()) tutorialPairs.Enqueue(pair);
        return true;
    }

    /// <summary>Whether a tap on this card may go on: only the demanded pair's cards, and none before the first demand.</summary>
    public bool Allows(CardItem cardItem)
    {
        // Until the tutorial names its first pair, a free match would take cards the script still needs.
        if (tutorialPair == null) return tutorialPairs.Count == 0;
        var pos = cardItem.GetPosition();
        return pos.IsSamePosition(tutorialPair.position1) || pos.IsSamePosition(tutorialPair.position2);
    }

    /// <summary>Demands and hints the next scripted pair; after the last one the taps are free again.</summary>
    public void HintTutorialPair()
    {
        if (tutorialPairs.Count > 0)
        {
            tutorialPair = tutorialPairs.Dequeue();
            board.GetItemAt(tutorialPair.position1)?.StartHintEffect();
            board.GetItemAt(tutorialPair.position2)?.StartHintEffect();
        }
        else
        {
            tutorialPair = null;
        }
    }
}
