using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The "Pictures" setting: Mixed, a picture set picked at random for each game (as it always was), or
/// one of the four sets the player likes. The tutorial and the daily board keep their own sets.
/// </summary>
public static class PictureChoice
{
    public const int MIXED = -1;
    public const string SETTING = "Pictures";

    /// <summary>The choices in the setting's order, as it names them: Mixed, then the four sets.</summary>
    public static readonly string[] Names = { "Mixed", "Candy", "Animals", "Things", "Faces" };

    /// <summary>The chosen set (0 to 3), or <see cref="MIXED"/>; a hand-edited value out of range is Mixed.</summary>
    public static int Get()
    {
        int v = Preferences.GetInt(UserData.PICTURE_SET, UserData.DEFAULT_PICTURE_SET);
        return v >= 0 && v < GameManager.SpriteListNames.Length ? v : MIXED;
    }

    public static void Set(int choice) =>
        Preferences.SetInt(UserData.PICTURE_SET, choice >= 0 && choice < GameManager.SpriteListNames.Length ? choice : MIXED);

    /// <summary>The setting's value as its position among <see cref="Names"/> (0 = Mixed).</summary>
    public static int Index => Get() + 1;

    /// <summary>The next choice, round the list: the setting steps through it.</summary>
    public static void Next(int step = 1)
    {
        int n = Names.Length;
        Set(((Index + step) % n + n) % n - 1);
    }

    /// <summary>The set of a new game: the chosen one, or with Mixed one drawn at random.</summary>
    public static int PickSet()
    {
        int chosen = Get();
        return chosen == MIXED ? HostRandom.Range(0, GameManager.SpriteListNames.Length) : chosen;
    }

    /// <summary>The set the title's fan of cards shows: the chosen one, the candy set for Mixed.</summary>
    public static string TitleSet => GameManager.SpriteListNames[Get() == MIXED ? 0 : Get()];
}
