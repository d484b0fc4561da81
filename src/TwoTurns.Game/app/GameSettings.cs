using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The player's settings beyond the two sound switches: the sound and music volumes (master gains
/// of the audio output, on top of the sources' own volumes), full screen and reduced motion. Each is
/// persisted with the other preferences and applied at once; all are applied again at every start.
/// Lives for the run, watching full screen so that F11 is remembered like the switch.
/// </summary>
public class GameSettings : DontDestroyMonoSingleon<GameSettings>
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal bool reducedMotion;
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    static bool reducedMotion { get => S.reducedMotion; set => S.reducedMotion = value; }
    bool savedFullScreen;

    /// <summary>True when the player asked for less motion: no shakes, no pulses, no confetti, short pop-ins.</summary>
    public static bool ReducedMotion
    {
        get => reducedMotion;
        set
        {
            reducedMotion = value;
            FocusRing.steady = value;
            Preferences.SetInt(UserData.REDUCED_MOTION, value ? 1 : 0);
        }
    }

    public static float SoundVolume
    {
        get => ReadVolume(UserData.SOUND_VOLUME);
        set => WriteVolume(UserData.SOUND_VOLUME, AudioChannel.Sound, value);
    }

    public static float MusicVolume
    {
        get => ReadVolume(UserData.MUSIC_VOLUME);
        set => WriteVolume(UserData.MUSIC_VOLUME, AudioChannel.Music, value);
    }

    public static bool FullScreen
    {
        get => Screen.fullScreen;
        set
        {
            Screen.fullScreen = value;
            Preferences.SetInt(UserData.FULL_SCREEN, value ? 1 : 0);
            if (Instance.IsAlive()) Instance!.savedFullScreen = value;
        }
    }

    /// <summary>Applies a volume while a slider moves, without writing it down yet.</summary>
    public static void PreviewVolume(AudioChannel channel, float value) => AudioOutput.SetGain(channel, Gain(Clamp(value)));

    /// <summary>Decibels of attenuation across a slider's travel: the bottom is silence, half-way is -20 dB.</summary>
    public const float VOLUME_RANGE_DB = 40f;

    /// <summary>
    /// The gain a slider position gives: (1 - p) x 40 dB of attenuation, so every step of the slider
    /// sounds like the same step in loudness; 0 is off and 1 full, as stored values always meant.
    /// </summary>
    public static float Gain(float position) => position <= 0f ? 0f : position >= 1f ? 1f : MathF.Pow(10f, -(1f - position) * VOLUME_RANGE_DB / 20f);

    protected override void OnAwake()
    {
        base.OnAwake();
        reducedMotion = Preferences.GetInt(UserData.REDUCED_MOTION, 0) > 0;
        FocusRing.steady = reducedMotion;
        AudioOutput.SetGain(AudioChannel.Sound, Gain(SoundVolume));
        AudioOutput.SetGain(AudioChannel.Music, Gain(MusicVolume));
        savedFullScreen = Preferences.GetInt(UserData.FULL_SCREEN, 0) > 0;
        Screen.fullScreen = savedFullScreen;
    }

    protected override void Update()
    {
        // F11 flips full screen in the window itself; remember it as the switch would.
        if (Screen.fullScreen != savedFullScreen) FullScreen = Screen.fullScreen;
    }

    static float ReadVolume(string key) => Clamp(Preferences.GetFloat(key, 1f));

    static void WriteVolume(string key, AudioChannel channel, float value)
    {
        value = Clamp(value);
        Preferences.SetFloat(key, value);
        AudioOutput.SetGain(channel, Gain(value));
    }

    // A hand-edited or damaged file may hold anything: volumes stay within 0 to 1.
    static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
