"""Checks recordings of the sound server's null sink against the game's own log of what it played
and against the music files the game rendered.

  sound_check.py play LOG WAV DATA         every effect heard when it plays; effects and music balanced in loudness
  sound_check.py seam LOG WAV DATA         the looping title track wraps without a dropout, stutter, skip or dip
  sound_check.py level FULL HALF DATA      music at slider 0.5 sits 20 dB (+-0.5) under slider 1 (both are play runs)
  sound_check.py silence LOG WAV           nothing but silence, though the game played music and sounds
  sound_check.py files DIR                 the cached music files: stereo, open top end, a seamless wrap, sections that differ
  sound_check.py selftest LOG WAV DATA     broken copies of a real seam recording must all fail, the recording itself pass

LOG holds the game's "Sound check:" lines (TWOTURNS_SOUND_LOG=1); DATA is the run's data folder,
where the rendered music files are. The recording is lined up with the music by cross-correlation
against the rendered file, so nothing rests on when the recorder happened to start. Levels are in
dBFS, loudness in LUFS (K-weighted, as broadcasters measure it).
"""
import glob
import math
import os
import re
import struct
import sys

import numpy as np

LINE = re.compile(r"Sound check: (\w+) '([^']+)' at ([0-9.]+)")
# Seconds each effect sounds: its loudness is measured over this much after it starts.
RINGS = {"good": 0.3, "bad": 0.25, "click": 0.06, "random": 0.45, "finish": 1.3, "record": 0.9,
         "select": 0.08, "deselect": 0.08, "button": 0.07, "cursor": 0.05, "open": 0.16, "close": 0.14,
         "switch": 0.08, "tab": 0.07}
# The effects a player must hear over the music, and the one that must stay under it.
OVER_MUSIC_LU = 2.0
UNDER_MUSIC = {"cursor"}
# Bars of each track, so the files check can measure its 8-bar sections.
TRACK_BARS = {"title": 24, "play": 32, "garden": 32, "timed": 32, "chase": 32}
TRACK_TEMPO = {"title": 76, "play": 84, "garden": 88, "timed": 96, "chase": 112}


def db(x):
    return 20 * math.log10(x) if x > 0 else -math.inf


def read(path):
    """Samples as an array of frames x channels in -1..1, and the rate; a recording cut off by its recorder is read as far as it goes."""
    raw = open(path, "rb").read()
    pos, rate, channels, data = 12, 44100, 2, b""
    while pos + 8 <= len(raw):
        kind, size = struct.unpack("<4sI", raw[pos:pos + 8])
        body = raw[pos + 8:pos + 8 + size]
        if kind == b"fmt ":
            fmt, channels, rate = struct.unpack("<HHI", body[:8])
            bits = struct.unpack("<H", body[14:16])[0]
            if fmt not in (1, 0xFFFE) or bits != 16:
                raise SystemExit(f"{path}: only 16-bit PCM is read here")
        elif kind == b"data":
            data = raw[pos + 8:]  # a recorder killed mid-way leaves the size unwritten
            break
        pos += 8 + size + (size & 1)
    samples = np.frombuffer(data[:len(data) - len(data) % (2 * channels)], dtype="<i2").astype(np.float64) / 32768.0
    return samples.reshape(-1, channels), rate


def write(path, frames, rate):
    data = (np.clip(frames, -1, 32767 / 32768) * 32768).astype("<i2").tobytes()
    ch = frames.shape[1]
    with open(path, "wb") as f:
        f.write(b"RIFF" + struct.pack("<I", 36 + len(data)) + b"WAVEfmt " + struct.pack("<IHHIIHH", 16, 1, ch, rate, rate * 2 * ch, 2 * ch, 16))
        f.write(b"data" + struct.pack("<I", len(data)) + data)


def events(log):
    found = []
    for line in open(log, encoding="utf-8", errors="replace"):
        m = LINE.search(line)
        if m:
            found.append((m.group(1), m.group(2), float(m.group(3))))
    return found


def music_file(folder, name):
    paths = glob.glob(os.path.join(folder, f"music_{name}_*.wav"))
    if not paths:
        raise SystemExit(f"FAIL: no music file of '{name}' in {folder}")
    return read(paths[0])


def stereo(frames):
    return frames if frames.shape[1] == 2 else np.repeat(frames, 2, axis=1)


# ---- loudness ----

def k_weight(rate, n):
    """Power response of the K-weighting filters at the bins of an n-point real FFT."""
    f = np.fft.rfftfreq(n, 1 / rate)
    z = np.exp(-2j * np.pi * f / rate)

    def biquad(b, a):
        return (b[0] + b[1] * z + b[2] * z * z) / (a[0] + a[1] * z + a[2] * z * z)
    k = math.tan(math.pi * 1681.974450955533 / rate)
    vh, q = 10 ** (3.999843853973347 / 20), 0.7071752369554196
    vb = vh ** 0.4996667741545416
    a0 = 1 + k / q + k * k
    shelf = biquad([(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0],
                   [1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0])
    k = math.tan(math.pi * 38.13547087602444 / rate)
    q = 0.5003270373238773
    a0 = 1 + k / q + k * k
    high = biquad([1, -2, 1], [1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0])
    return np.abs(shelf * high) ** 2


def power(frames, rate):
    """K-weighted mean square, summed over the channels."""
    n = len(frames)
    if n < 16:
        return 0.0
    spectrum = np.abs(np.fft.rfft(frames, axis=0)) ** 2
    w = k_weight(rate, n)[:, None]
    weights = np.full(spectrum.shape[0], 2.0)
    weights[0] = 1.0
    if n % 2 == 0:
        weights[-1] = 1.0
    return float(np.sum(spectrum * w * weights[:, None]) / (n * n))


def lufs(p):
    return -0.691 + 10 * math.log10(p) if p > 0 else -math.inf


def integrated(frames, rate):
    """Gated loudness of a programme: 400 ms blocks, 75 % overlap, the absolute and relative gates."""
    block, hop = int(0.4 * rate), int(0.1 * rate)
    powers = np.array([power(frames[i:i + block], rate) for i in range(0, len(frames) - block + 1, hop)])
    if len(powers) == 0:
        return -math.inf
    powers = powers[powers > 10 ** ((-70 + 0.691) / 10)]
    if len(powers) == 0:
        return -math.inf
    gate = lufs(powers.mean()) - 10
    kept = powers[powers > 10 ** ((gate + 0.691) / 10)]
    return lufs(kept.mean())


def short_term(frames, rate):
    block, hop = int(3 * rate), int(1 * rate)
    return [lufs(power(frames[i:i + block], rate)) for i in range(0, len(frames) - block + 1, hop)]


# ---- lining a recording up with the music it plays ----

def correlate(needle, hay):
    """Index in hay where needle fits best (normalised cross-correlation, by FFT) and that fit's score."""
    n = len(hay) + len(needle)
    size = 1 << (n - 1).bit_length()
    c = np.fft.irfft(np.fft.rfft(hay, size) * np.conj(np.fft.rfft(needle, size)), size)[:len(hay) - len(needle) + 1]
    sums = np.concatenate([[0.0], np.cumsum(hay * hay)])
    energy = sums[len(needle):] - sums[:-len(needle)]
    score = c / np.sqrt(np.maximum(energy, 1e-12) * max(float(np.sum(needle * needle)), 1e-12))
    i = int(np.argmax(score))
    return i, float(score[i])


def lag_at(recording, track, rate, file_at, rec_guess, search=2.0, length=1.0):
    """Recording index of the track's sample file_at, found within search seconds of rec_guess."""
    n = int(length * rate)
    needle = track[file_at:file_at + n].mean(axis=1)
    lo = max(0, int(rec_guess - search * rate))
    hi = min(len(recording), int(rec_guess + search * rate) + n)
    if hi - lo <= n:
        return None, 0.0
    i, score = correlate(needle, recording[lo:hi].mean(axis=1))
    return lo + i - file_at, score


def music_start(found, recording, track, rate, start):
    """Recording index at which the first stream's file began, from the log's time and the audio itself."""
    streams = [t for kind, _, t in found if kind == "stream"]
    if not streams:
        raise SystemExit("FAIL: the log shows no music stream starting")
    guess = (streams[0] - start) * rate
    # A piece after the fade-in, searched for a few seconds round the logged time.
    at = int(1.0 * rate)
    lag, score = lag_at(recording, track, rate, at, guess + at, search=4.0, length=4.0)
    # The effects over the music lower the fit; a wrong place fits at about 0.1.
    if lag is None or score < 0.5:
        raise SystemExit(f"FAIL: the music file is not found in the recording (best fit {score:.2f})")
    return lag


def expected_music(track, lag, n):
    """The rendered track laid where the recording plays it, looping, for n frames of the recording."""
    out = np.zeros((n, 2))
    pos = lag
    while pos < n:
        a, b = max(0, pos), min(n, pos + len(track))
        if b > a:
            out[a:b] = track[a - pos:b - pos]
        pos += len(track)
    return out


def follow(recording, track, rate, lag):
    """The music as the recording plays it, second by second: the game holds (pauses) it under a
    full-screen ad and resumes it where it was, so the lag is found afresh in each second. Returns the
    expected music (unit gain) and a mask of the seconds where it is known: a second whose music is
    not found (held, or drowned by effects) or in which the lag changes is left out."""
    window = rate
    n = len(recording)
    music = np.zeros((n, 2))
    known = np.zeros(n, dtype=bool)
    lags = []
    current = lag
    for a in range(0, n - window + 1, window):
        file_at = (a - current) % len(track)
        needle = track[(file_at + np.arange(window)) % len(track)].mean(axis=1)
        lo, hi = max(0, a - 2 * rate), min(n, a + window + 2 * rate)
        i, score = correlate(needle, recording[lo:hi].mean(axis=1))
        if score >= 0.6:
            current = lo + i - file_at
            lags.append((a, current))
        else:
            lags.append((a, None))
    for k, (a, l) in enumerate(lags):
        neighbours = [lags[j][1] for j in (k - 1, k + 1) if 0 <= j < len(lags) and lags[j][1] is not None]
        if l is None or any(abs(x - l) > 2 for x in neighbours):
            continue
        music[a:a + window] = track[(np.arange(a, a + window) - l) % len(track)]
        known[a:a + window] = True
    return music, known


def fit_gain(recording, music, mask):
    m, r = music[mask], recording[mask]
    return float(np.sum(m * r) / max(np.sum(m * m), 1e-12))


def start_of(path):
    return float(open(path).read()) if os.path.exists(path) else 0.0


def first_track(log, wav, folder, start=None):
    """The recording, the log's events, the run's start, and the first music track streamed with its file's frames."""
    recording, rate = read(wav)
    recording = stereo(recording)
    found = events(log)
    if start is None:
        start = start_of(os.path.splitext(wav)[0] + ".start")
    name = next((n for kind, n, _ in found if kind == "stream"), None)
    if name is None:
        raise SystemExit("FAIL: the log shows no music stream starting")
    track, track_rate = music_file(folder, name)
    return recording, rate, found, start, name, stereo(track), track_rate


# ---- the checks ----

def play(log, wav, folder, quiet=False):
    recording, rate, found, start, name, track, track_rate = first_track(log, wav, folder)
    if track_rate != rate:
        raise SystemExit(f"FAIL: the recording is at {rate} Hz, the music at {track_rate}")
    lag = music_start(found, recording, track, rate, start)
    stream_t = next(t for kind, _, t in found if kind == "stream")
    offset = lag / rate - (stream_t - start)
    closed = [t - start + offset for kind, _, t in found if kind == "closed"]
    end = min(closed + [len(recording) / rate]) - 0.4
    # Only the first track is laid under the recording; the check ends where another one starts.
    others = [t - start + offset for kind, n, t in found if kind == "stream" and n != name]
    end = min([end] + [t - 0.1 for t in others])
    n = int(end * rate)
    recording = recording[:n]
    music, known = follow(recording, track, rate, lag)
    sounds = [(n_, t - start + offset) for kind, n_, t in found if kind == "sound" and t - start + offset < end - 0.3]
    times = np.arange(n) / rate
    quietmask = (times > lag / rate + 1.0) & known
    for name_, t in sounds:
        quietmask &= ~((times > t - 0.05) & (times < t + RINGS.get(name_, 0.5) + 0.4))
    if quietmask.sum() < 2 * rate:
        raise SystemExit(f"FAIL: only {quietmask.sum() / rate:.1f} s of music without sound effects to measure")
    gain = fit_gain(recording, music, np.repeat(quietmask[:, None], 2, axis=1))
    effects = recording - gain * music
    music_loud = integrated((gain * music)[quietmask], rate)
    floor = math.sqrt(np.mean(effects[quietmask] ** 2))
    kinds = {}
    failures = []
    for name_, t in sounds:
        a = int(max(0, t - 0.01) * rate)
        b = int((t + 0.35 + RINGS.get(name_, 0.3)) * rate)
        window = effects[a:b]
        # Heard: its own sound (the music taken out) rises 20 dB over what is left between effects.
        blocks = [math.sqrt(np.mean(window[i:i + int(0.01 * rate)] ** 2)) for i in range(0, len(window) - int(0.01 * rate), int(0.01 * rate))]
        loudest = max(blocks, default=0.0)
        heard = db(loudest) >= db(floor) + 20
        # Its loudness over the part where it sounds: from its first loud block for as long as it rings.
        onset = next((i for i, v in enumerate(blocks) if db(v) >= db(loudest) - 20), 0)
        first = a + onset * int(0.01 * rate)
        loud = lufs(power(effects[first:first + int(RINGS.get(name_, 0.3) * rate)], rate))
        kinds.setdefault(name_, []).append((heard, loud, onset * 0.01 - 0.01))
    if not kinds:
        failures.append("the log shows no sound effect")
    if not quiet:
        print(f"sound check: music {music_loud:.1f} LUFS (gain {gain:.3f} against its file, {quietmask.sum() / rate:.1f} s without effects), residual between effects {db(floor):.1f} dBFS")
    for name_, hits in sorted(kinds.items()):
        heard = sum(1 for h, _, _ in hits if h)
        louds = [l for h, l, _ in hits if h]
        quietest = min(louds) if louds else -math.inf
        delays = sorted(d for h, _, d in hits if h)
        if not quiet:
            print(f"sound check: '{name_}' heard {heard} of {len(hits)} (median delay {delays[len(delays) // 2] if delays else 0:.3f} s), "
                  f"loudness {quietest:.1f} to {max(louds, default=-math.inf):.1f} LUFS, {quietest - music_loud:+.1f} LU against the music")
        if heard != len(hits):
            failures.append(f"'{name_}' not heard {len(hits) - heard} times")
        if name_ in UNDER_MUSIC:
            if max(louds, default=-math.inf) > music_loud:
                failures.append(f"'{name_}' louder than the music")
        elif quietest < music_loud + OVER_MUSIC_LU:
            failures.append(f"'{name_}' less than {OVER_MUSIC_LU} LU over the music")
    if music_loud < -45:
        failures.append("no music under the game")
    if failures:
        raise SystemExit("FAIL: " + "; ".join(failures))
    return gain, kinds


def level(full_log, full_wav, half_log, half_wav, folder):
    full, _ = play(full_log, full_wav, folder, quiet=True)
    half, _ = play(half_log, half_wav, folder, quiet=True)
    step = db(half) - db(full)
    print(f"sound check: music slider 0.5 plays {step:.2f} dB against slider 1 (-20 +-0.5 wanted)")
    if abs(step + 20) > 0.5:
        raise SystemExit("FAIL: the volume slider's half is not -20 dB")


def seam_figures(recording, track, rate, at):
    """At the recording index where the track wraps: the lags found before and after, and the worst residual against the music."""
    n = len(track)
    before, s1 = lag_at(recording, track, rate, n - int(1.2 * rate), at - int(1.2 * rate), search=0.3, length=1.0)
    after, s2 = lag_at(recording, track, rate, int(0.2 * rate), at + int(0.2 * rate), search=0.3, length=1.0)
    if before is None or after is None:
        return None
    lo, hi = at - int(2 * rate), at + int(2 * rate)
    if lo < 0 or hi > len(recording):
        return None
    window = recording[lo:hi]
    expect = np.zeros_like(window)
    for pos in (before - lo, before - lo + n):
        a, b = max(0, pos), min(len(window), pos + n)
        if b > a:
            expect[a:b] = track[a - pos:b - pos]
    # The gain from the quiet, whole second well before the wrap.
    ref = slice(0, int(rate))
    gain = float(np.sum(expect[ref] * window[ref]) / max(np.sum(expect[ref] ** 2), 1e-12))
    residual = window - gain * expect
    blk = int(0.01 * rate)
    music_rms = math.sqrt(np.mean((gain * expect) ** 2))
    worst = max(math.sqrt(np.mean(residual[i:i + blk] ** 2)) for i in range(0, len(window) - blk, blk))
    return before + n, after, db(worst) - db(music_rms), s1, s2


def seam(log, wav, folder, quiet=False, start=None):
    recording, rate, found, start, name, track, _ = first_track(log, wav, folder, start)
    lag = music_start(found, recording, track, rate, start)
    at = lag + len(track)
    if at + 2 * rate > len(recording):
        raise SystemExit(f"FAIL: the recording ends before '{name}' wraps round at {at / rate:.1f} s")
    figures = seam_figures(recording, track, rate, at)
    if figures is None:
        raise SystemExit("FAIL: the music is not found on both sides of the wrap")
    before, after, residual, s1, s2 = figures
    if not quiet:
        print(f"sound check: '{name}' wraps at {at / rate:.2f} s: the second pass starts at {before / rate:.4f} s by the first, {after / rate:.4f} s by itself "
              f"(fits {s1:.3f}, {s2:.3f}); worst 10 ms of residual {residual:.1f} dB against the music (-40 wanted)")
    failures = []
    if abs(after - before) > 2:
        failures.append(f"the music jumps {1000 * (after - before) / rate:+.1f} ms where it loops")
    if residual > -40:
        failures.append("the loop does not play the file through its wrap")
    if failures:
        raise SystemExit("FAIL: " + "; ".join(failures))
    return at


def selftest(log, wav, folder):
    """The seam check must refuse broken copies of a real recording, each broken where the track wraps."""
    seam(log, wav, folder, quiet=True)
    recording, rate = read(wav)
    found = events(log)
    start = start_of(os.path.splitext(wav)[0] + ".start")
    name = next(n for kind, n, _ in found if kind == "stream")
    track, _ = music_file(folder, name)
    at = music_start(found, stereo(recording), stereo(track), rate, start) + len(track)
    ms = lambda x: int(x * rate / 1000)
    broken = {
        "a 30 ms dropout at the wrap": np.concatenate([recording[:at], np.zeros((ms(30), recording.shape[1])), recording[at + ms(30):]]),
        "a 50 ms stutter": np.concatenate([recording[:at], recording[at - ms(50):at], recording[at:]]),
        "a 100 ms skip": np.concatenate([recording[:at], recording[at + ms(100):]]),
        "a 0.4 s dip": np.concatenate([recording[:at - ms(200)], recording[at - ms(200):at + ms(200)] * 0.7, recording[at + ms(200):]]),
        "a 37 ms cut at the file's end": np.concatenate([recording[:at - ms(37)], recording[at:]]),
    }
    failures = []
    scratch = os.path.splitext(wav)[0] + "-broken.wav"
    for what, frames in broken.items():
        write(scratch, frames, rate)
        try:
            seam(log, scratch, folder, quiet=True, start=start)
            failures.append(what)
            print(f"sound check: the seam check passed a recording with {what}")
        except SystemExit as e:
            print(f"sound check: refused a recording with {what}: {str(e)[6:]}")
    os.remove(scratch)
    if failures:
        raise SystemExit("FAIL: the seam check passes broken recordings: " + "; ".join(failures))


def silence(log, wav):
    recording, rate = read(wav)
    found = events(log)
    streams = sum(1 for kind, _, _ in found if kind == "stream")
    sounds = sum(1 for kind, _, _ in found if kind == "sound")
    if streams == 0 or sounds == 0:
        raise SystemExit("FAIL: the run played no music or no sound, so its silence proves nothing")
    peak = float(np.max(np.abs(recording))) if len(recording) else 0.0
    print(f"sound check: {os.path.basename(wav)}: peak {db(peak):.1f} dBFS over {len(recording) / rate:.1f} s, while the music streamed and {sounds} sounds played")
    if peak > 2 / 32768:
        raise SystemExit(f"FAIL: sound in {wav}, which should be silent")


def band(frames, rate, lo, hi):
    """Level of a band of frequencies against the whole, in dB."""
    mono = frames.mean(axis=1)
    seg = int(rate * 2)
    total = part = 0.0
    for i in range(0, len(mono) - seg, seg * 4):
        spectrum = np.abs(np.fft.rfft(mono[i:i + seg] * np.hanning(seg))) ** 2
        f = np.fft.rfftfreq(seg, 1 / rate)
        total += spectrum.sum()
        part += spectrum[(f >= lo) & (f < hi)].sum()
    return 10 * math.log10(part / total) if part > 0 else -math.inf


def files(folder):
    paths = sorted(glob.glob(os.path.join(folder, "music_*.wav")))
    if not paths:
        raise SystemExit(f"FAIL: no music files in {folder}")
    failures = []
    for path in paths:
        frames, rate = read(path)
        name = os.path.basename(path).split("_")[1]
        steps = np.abs(np.diff(frames, axis=0)).max()
        wrap = np.abs(frames[0] - frames[-1]).max()
        rms = math.sqrt(np.mean(frames ** 2))
        width = 0.0
        if frames.shape[1] == 2:
            l, r = frames[:, 0], frames[:, 1]
            width = 1 - float(np.sum(l * r) / math.sqrt(np.sum(l * l) * np.sum(r * r)))
        high, air = band(frames, rate, 4000, 8000), band(frames, rate, 8000, rate / 2)
        st = short_term(frames, rate)
        line = (f"sound check: {os.path.basename(path)}: {len(frames) / rate:.1f} s, {frames.shape[1]} channels at {rate} Hz, RMS {db(rms):.1f} dBFS, "
                f"seam step {wrap:.4f} (largest {steps:.4f}), side/mid {width:.3f}, 4-8 kHz {high:.1f} dB, above 8 kHz {air:.1f} dB, "
                f"short-term spread {max(st) - min(st):.1f} LU")
        bars = TRACK_BARS.get(name)
        if bars:
            section = int(round(8 * 4 * 60 / TRACK_TEMPO[name] * rate))
            louds = [integrated(frames[i:i + section], rate) for i in range(0, len(frames) - section // 2, section)]
            line += "; sections " + " ".join(f"{v:.1f}" for v in louds) + " LUFS"
        print(line)
        if wrap > steps:
            failures.append(f"{path} clicks at its seam")
        if frames.shape[1] != 2 or rate not in (44100, 48000):
            failures.append(f"{path} is not stereo at 44.1 or 48 kHz")
        if high < -35:
            failures.append(f"{path} has no top end")
    if len(paths) < 5:
        failures.append(f"only {len(paths)} music tracks")
    if failures:
        raise SystemExit("FAIL: " + "; ".join(failures))


if __name__ == "__main__":
    mode, rest = sys.argv[1], sys.argv[2:]
    if mode == "play":
        play(rest[0], rest[1], rest[2])
    elif mode == "seam":
        seam(rest[0], rest[1], rest[2])
    elif mode == "level":
        full, half, folder = rest
        level(full + ".log", full + ".wav", half + ".log", half + ".wav", folder)
    elif mode == "silence":
        silence(rest[0], rest[1])
    elif mode == "files":
        files(rest[0])
    elif mode == "selftest":
        selftest(rest[0], rest[1], rest[2])
    else:
        raise SystemExit(__doc__)
