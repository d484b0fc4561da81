using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Chooses the background music and keeps it in step with the game, through the audio manager's
/// music operations. A request for the track already playing changes nothing (every level reloads
/// the scene, and the music runs on across them); another track fades the playing one out and the
/// new one in. The music is held (paused) while the game is paused or a full-screen ad is up, and
/// resumed where it was afterwards; the settings popup lets it play on while it is open, so the
/// player hears the music volume being set. The fades work on the source's fade, never on its volume, so the
/// music switch keeps its meaning.
/// </summary>
public class MusicPlayer : DontDestroyMonoSingleon<MusicPlayer>
{
    /// <summary>Seconds of each fade: the old track out, then the new one in.</summary>
    public const float FADE_SECONDS = 0.5f;

    string? wanted;
    string? fadingOutFor;
    bool fadingIn;
    bool holding;

    /// <summary>The track asked for last (null before the first request).</summary>
    public string? currentTrack => wanted;

    /// <summary>True while the music is paused for the game's pause or an ad.</summary>
    public bool isHolding => holding;

    static AudioSource? Source => AudioManager.Instance.IsAlive() ? AudioManager.Instance!.musicSource : null;

    /// <summary>Plays the named track, looping, unless it is the one playing already.</summary>
    public void Play(string name)
    {
        var audio = AudioManager.Instance;
        var source = Source;
        if (!audio.IsAlive() || source == null) return;
        bool sounding = source.isPlaying || source.isPaused;
        if (fadingOutFor != null)
        {
            wanted = name;
            if (sounding && source.clip?.name == name)
            {
                // Back to the track on its way out: it simply fades up again, where it is.
                fadingOutFor = null;
                fadingIn = true;
            }
            else
            {
                // The latest choice takes over the end of the fade.
                fadingOutFor = name;
            }
            return;
        }
        if (sounding && source.clip?.name == name) return;
        wanted = name;
        if (sounding && source.fade > 0f)
        {
            fadingOutFor = name;
            fadingIn = false;
            return;
        }
        Start(audio!, source, name);
    }

    void Start(AudioManager audio, AudioSource source, string name)
    {
        fadingOutFor = null;
        source.fade = 0f;
        audio.PlayMusic(name, true);
        fadingIn = true;
        if (holding) audio.PauseMusic();
    }

    protected override void Update()
    {
        var audio = AudioManager.Instance;
        var source = Source;
        if (!audio.IsAlive() || source == null) return;

        bool hold = ShouldHold();
        if (hold && !holding)
        {
            holding = true;
            audio!.PauseMusic();
        }
        else if (!hold && holding)
        {
            holding = false;
            audio!.UnPauseMusic();
        }
        if (holding) return;
        Tighten();

        float step = Time.deltaTime / FADE_SECONDS;
        // A fade is heard: it goes on in small steps even while the screen stands still.
        if (fadingOutFor != null || fadingIn) FramePacing.RequestFrame();
        if (fadingOutFor != null)
        {
            source.fade -= step;
            if (source.fade <= 0f) Start(audio!, source, fadingOutFor);
        }
        else if (fadingIn)
        {
            source.fade += step;
            if (source.fade >= 1f) fadingIn = false;
        }
    }

    // The random game's music gives way to the quicker chase as its clock nears the best time.
    void Tighten()
    {
        if (wanted != GameMusic.TIMED) return;
        var game = GameManager.Instance;
        if (!game.IsAlive() || !game!.IsRandomMode() || game.IsTutorial()) return;
        float best = UserData.GetBestTime();
        if (best >= UserData.DEFAULT_BEST_TIME || game.GetPlayTime() < best - GameMusic.CHASE_SECONDS) return;
        Play(GameMusic.CHASE);
    }

    static bool ShouldHold()
    {
        // The settings opened from the pause menu let the music play, so its volume can be heard.
        var game = GameManager.Instance;
        if (game.IsAlive() && game!.IsPaused() && !SettingsPopup.isOpen) return true;
        var ads = AdManager.Instance;
        if (!ads.IsAlive()) return false;
        var network = ads!.GetComponent<AdmobManager>();
        return network != null && network.isShowingFullScreenAd;
    }
}
