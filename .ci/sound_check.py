"""Checks recordings of the sound server's null sink against the game's own log of what it played.

  sound_check.py play LOG WAV START   sounds within 0.3 s of each match; music under them, 10 dB below their peaks
  sound_check.py seam LOG WAV START DATA   no click where the looping title track wraps round
  sound_check.py silence LOG WAV      nothing but silence, though the game played music and sounds
  sound_check.py files DIR            the cached music files: no step at the seam larger than the track's own

LOG holds the game's "Sound check:" lines (TWOTURNS_SOUND_LOG=1), START the wall-clock time (Unix
seconds) at which the recorder started. Levels are in dBFS.
"""
import array
import math
import re
import statistics
import struct
import sys
import wave

BLOCK = 0.01  # seconds per loudness block
LINE = re.compile(r"Sound check: (\w+) '([^']+)' at ([0-9.]+)")
# Seconds each sound effect rings, so music is measured only where no effect sounds.
RINGS = {"good": 0.4, "bad": 0.3, "click": 0.1, "random": 0.6, "finish": 1.5}


def db(x):
    return 20 * math.log10(x) if x > 0 else -math.inf


def read(path):
    """Mono samples in -1..1 and the rate; a recording cut off by its recorder is read as far as it goes."""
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
            data = body
            break
        pos += 8 + size + (size & 1)
    samples = array.array("h")
    samples.frombytes(data[:len(data) - len(data) % (2 * channels)])
    if sys.byteorder == "big":
        samples.byteswap()
    left = samples[0::channels]
    return [v / 32768.0 for v in left], rate


def events(log):
    found = []
    for line in open(log, encoding="utf-8", errors="replace"):
        m = LINE.search(line)
        if m:
            found.append((m.group(1), m.group(2), float(m.group(3))))
    return found


def blocks(samples, rate):
    n = int(rate * BLOCK)
    return [math.sqrt(sum(v * v for v in samples[i:i + n]) / n) for i in range(0, len(samples) - n + 1, n)]


def aligned(log, samples, rate, start):
    """The log's events in seconds of the recording. The recorder's own start lags its timestamp by
    an unknown few hundredths of a second, so the first music stream, which starts out of silence,
    fixes the offset: its first audible sample is the moment the log gives for it."""
    found = events(log)
    streams = [t for kind, name, t in found if kind == "stream"]
    if not streams:
        raise SystemExit("FAIL: the log shows no music stream starting")
    first = next((i for i, v in enumerate(samples) if abs(v) > 0.001), None)
    if first is None:
        raise SystemExit("FAIL: the recording is silent")
    offset = first / rate - (streams[0] - start)
    if abs(offset) > 5:
        raise SystemExit(f"FAIL: the music started {offset:.2f} s away from its logged start")
    return [(kind, name, t - start + offset) for kind, name, t in found], offset


def play(log, wav, start):
    samples, rate = read(wav)
    found, offset = aligned(log, samples, rate, start)
    matches = [t for kind, name, t in found if kind == "sound" and name == "good"]
    sounds = [(name, t) for kind, name, t in found if kind == "sound"]
    streams = [t for kind, name, t in found if kind == "stream"]
    if not matches:
        raise SystemExit("FAIL: the log shows no match")
    rms = blocks(samples, rate)
    # A match logged just before the device closed had no time to be heard: it is not counted.
    closed = [t for kind, name, t in found if kind == "closed"]
    end = min(closed + [len(samples) / rate]) - 0.35

    # Music alone: after the first stream has faded in, away from every sound effect.
    def quiet(i):
        t = i * BLOCK
        return streams[0] + 1.0 < t < end and all(not (s - 0.05 <= t <= s + RINGS.get(n, 0.6)) for n, s in sounds)
    music_blocks = [r for i, r in enumerate(rms) if quiet(i)]
    if len(music_blocks) < 100:
        raise SystemExit(f"FAIL: only {len(music_blocks) * BLOCK:.1f} s of music without sound effects to measure")
    music_rms = math.sqrt(sum(r * r for r in music_blocks) / len(music_blocks))

    matches = [t for t in matches if t < end]
    heard, peaks, lags = 0, [], []
    for t in matches:
        # The offset comes from the music, whose stream buffer starts it a little late: the window
        # opens a tenth of a second early, so a sound played on time is never missed.
        first, last = int((t - 0.1) / BLOCK), int((t + 0.3) / BLOCK)
        window = rms[max(0, first):max(0, last)]
        # Heard: the level jumps at least 6 dB over the music of the half second before.
        before = rms[max(0, first - 45):max(1, first)]
        local = statistics.median(before) if before else 0.0
        loud = [i for i, r in enumerate(window) if db(r) >= db(local) + 6]
        if loud:
            heard += 1
            lags.append(loud[0] * BLOCK - 0.1)
        a, b = max(0, int((t - 0.1) * rate)), max(0, int((t + 0.3) * rate))
        peaks.append(max((abs(v) for v in samples[a:b]), default=0.0))

    quietest_peak = min(peaks)
    print(f"sound check: matches heard {heard} of {len(matches)} made (a sound 6 dB over the music within 0.3 s of the logged match; median delay {statistics.median(lags) if lags else 0:.3f} s; recorder offset {offset:.3f} s)")
    print(f"sound check: music RMS {db(music_rms):.1f} dBFS over {len(music_blocks) * BLOCK:.1f} s; match sound peaks {db(quietest_peak):.1f} to {db(max(peaks)):.1f} dBFS")
    print(f"sound check: music sits {db(quietest_peak) - db(music_rms):.1f} dB under the quietest match peak (at least 10 wanted)")
    failures = []
    if heard != len(matches):
        failures.append(f"{len(matches) - heard} matches without sound")
    if db(music_rms) < -50:
        failures.append("no music under the game")
    if db(quietest_peak) - db(music_rms) < 10:
        failures.append("music too loud against the sound effects")
    if failures:
        raise SystemExit("FAIL: " + "; ".join(failures))


def track_length(folder, name):
    import glob
    import os
    paths = glob.glob(os.path.join(folder, f"music_{name}_*.wav"))
    if not paths:
        raise SystemExit(f"FAIL: no music file of '{name}' in {folder}")
    samples, rate = read(paths[0])
    return len(samples) / rate


def seam(log, wav, start, folder):
    samples, rate = read(wav)
    found, _ = aligned(log, samples, rate, start)
    name, began = next((name, t) for kind, name, t in found if kind == "stream")
    length = track_length(folder, name)
    # Where the track wraps round, give or take the device's buffering.
    at = began + length
    if at + 0.5 > len(samples) / rate:
        raise SystemExit(f"FAIL: the recording ends before '{name}' wraps round at {at:.1f} s")
    near = range(int((at - 0.25) * rate), int((at + 0.5) * rate))
    # The track's own steps: all of its first pass (a new player's run starts it at full level, once
    # its file is made), so the downbeat the loop wraps onto is measured on both sides.
    offset = max(1, int(began * rate))
    steps = [abs(samples[i] - samples[i - 1]) for i in range(offset, len(samples))]
    seam_step = max(steps[i - offset] for i in near)
    own = max(s for i, s in enumerate(steps) if i + offset not in near)
    print(f"sound check: '{name}' wraps at {at:.2f} s: largest step there {seam_step:.4f}, the track's own largest {own:.4f}")
    if seam_step > own:
        raise SystemExit("FAIL: a click where the music loops")


def silence(log, wav):
    samples, rate = read(wav)
    found = events(log)
    streams = sum(1 for kind, _, _ in found if kind == "stream")
    matches = sum(1 for kind, name, _ in found if kind == "sound" and name == "good")
    if streams == 0 or matches == 0:
        raise SystemExit("FAIL: the run with both switches off played no music or no match, so its silence proves nothing")
    peak = max((abs(v) for v in samples), default=0.0)
    print(f"sound check: both switches off: peak {db(peak):.1f} dBFS over {len(samples) / rate:.1f} s, while the music streamed and {matches} match sounds played")
    if peak > 2 / 32768:
        raise SystemExit("FAIL: sound with both switches off")


def files(folder):
    import glob
    import os
    paths = sorted(glob.glob(os.path.join(folder, "music_*.wav")))
    if not paths:
        raise SystemExit(f"FAIL: no music files in {folder}")
    for path in paths:
        samples, rate = read(path)
        own = max(abs(samples[i] - samples[i - 1]) for i in range(1, len(samples)))
        wrap = abs(samples[0] - samples[-1])
        rms = math.sqrt(sum(v * v for v in samples) / len(samples))
        print(f"sound check: {os.path.basename(path)}: {len(samples) / rate:.1f} s, RMS {db(rms):.1f} dBFS, seam step {wrap:.4f}, largest step {own:.4f}")
        if wrap > own:
            raise SystemExit(f"FAIL: {path} clicks at its seam")


if __name__ == "__main__":
    mode, rest = sys.argv[1], sys.argv[2:]
    if mode == "play":
        play(rest[0], rest[1], float(open(rest[2]).read()))
    elif mode == "seam":
        seam(rest[0], rest[1], float(open(rest[2]).read()), rest[3])
    elif mode == "silence":
        silence(rest[0], rest[1])
    elif mode == "files":
        files(rest[0])
    else:
        raise SystemExit(__doc__)
