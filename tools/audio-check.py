#!/usr/bin/env python3
"""Measures each sound effect of a captured Whirligig run and says whether they are audible and distinct.

    python3 tools/audio-check.py capture.wav report.json [--spectrogram capture.png]
    python3 tools/audio-check.py --run [--seed N] [--prepare S] [--seconds S] [--out DIR]

The first form measures a run made with both --audio-capture capture.wav and --report report.json:
the report's "soundLog" says which effect started when on the capture's clock. The second makes
such a run and measures it: the autoplayer plays S seconds headless (default 840, seed 7) so the
ride is about to grow, then a scripted minute in the window under Xvfb over the same save, with
its clock carried on and the lucky wheel open for the autoplayer to spin, captured to
DIR/minute.wav (default /tmp/whirligig-audio) with a spectrogram beside it.

For each effect the script takes its most isolated start, finds how long it sounds over the
music (10 ms frames louder than a thirtieth of its loudest frame and twice the music just before
it), and has sox measure its loud part (until it first falls under a tenth of its loudest frame):
RMS and peak (`sox FILE -n trim AT LEN stat`) and dominant frequency (`stat -freq`, with the
music of the stretch just before taken away bin by bin). It fails (exit 1) when one of the six main effects
did not play, when an effect is less than twice as loud as the music, when one clips, or when two
have dominant frequencies within 6 % and lengths within 25 %.
Standard library and sox (and for --run, dotnet and xvfb-run) only.
"""

import json
import math
import os
import shutil
import subprocess
import sys
import wave

MAIN = ["pop", "chime", "fanfare", "sparkle", "tick", "whoosh"]
OPTIONAL = ["wheel_tick", "wheel_win"]
FRAME = 0.01          # seconds per envelope frame
LONGEST = 2.0         # no effect is longer; the window after a start is cut here
TAILS = 1.5           # an earlier sound may still ring this long
FLOOR_WINDOW = 0.25   # the music measured just before a start
QUIET_FRAMES = 6      # a sound is over once this many frames running are under its threshold


def main():
    args = sys.argv[1:]
    if args[:1] == ["--run"]:
        return run(args[1:])
    spectrogram = None
    if "--spectrogram" in args:
        i = args.index("--spectrogram")
        spectrogram = args[i + 1]
        del args[i:i + 2]
    if len(args) != 2:
        print("\n".join(__doc__.strip().splitlines()[2:4]), file=sys.stderr)
        return 2
    return check(args[0], args[1], spectrogram)


def run(args):
    """Plays the save up to a moment of growth headless, then captures a scripted minute in the window."""
    opts = {"--seed": "7", "--prepare": "840", "--seconds": "60", "--out": "/tmp/whirligig-audio"}
    for i in range(0, len(args) - 1, 2):
        if args[i] not in opts:
            raise SystemExit("unknown option " + args[i])
        opts[args[i]] = args[i + 1]
    out = opts["--out"]
    data = os.path.join(out, "save")
    shutil.rmtree(data, ignore_errors=True)
    os.makedirs(data)
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    game = ["dotnet", "run", "-c", "Release", "--project", os.path.join(root, "src", "Whirligig.Desktop"), "--",
            "--data-dir", data, "--autoplay", "--seed", opts["--seed"]]
    wav, report = os.path.join(out, "minute.wav"), os.path.join(out, "minute.json")
    subprocess.run(game + ["--headless", "--seconds", opts["--prepare"]], check=True)
    # the headless run's clock ran ahead with its play: the window carries on from there
    subprocess.run(["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"] + game +
                   ["--seconds", opts["--seconds"], "--clock-offset", opts["--prepare"], "--debug-form", "UISpin",
                    "--audio-capture", wav, "--report", report], check=True)
    return check(wav, report, os.path.join(out, "minute.png"))


def check(wav_path, report_path, spectrogram):
    with open(report_path, encoding="utf-8") as f:
        log = json.load(f).get("soundLog")
    if not log:
        print("the report has no soundLog: run with --audio-capture and --report together", file=sys.stderr)
        return 2
    rate, samples = read_wav(wav_path)
    duration = len(samples) / rate
    whole = sox_stat(wav_path)
    clipped = sum(1 for s in samples if abs(s) >= 32767)
    print(f"{wav_path}: {duration:.1f} s, RMS {whole['RMS     amplitude']:.4f}, peak {whole['Maximum amplitude']:.4f}, "
          f"{clipped} clipped samples, {len(log)} sounds started")
    if spectrogram:
        subprocess.run(["sox", wav_path, "-n", "spectrogram", "-o", spectrogram, "-t", wav_path], check=True)
        print("spectrogram:", spectrogram)

    starts = sorted((float(e["at"]), e["clip"]) for e in log if float(e["at"]) < duration)
    music = music_level(samples, rate, starts, duration)
    print(f"music alone: RMS {music:.4f} (the median of the stretches with no effect sounding)")
    rows, problems = [], []
    print(f"{'effect':<11}{'plays':>6}{'at s':>9}{'length s':>10}{'dominant Hz':>13}{'RMS':>9}{'peak':>8}{'music RMS':>11}")
    for name in MAIN + OPTIONAL:
        times = [t for t, c in starts if c == name]
        if not times:
            if name in MAIN:
                problems.append(f"{name} never played")
            print(f"{name:<11}{0:>6}   (not played)")
            continue
        at, room = most_isolated(name, times, starts, duration)
        rung = any(at - TAILS < t < at - 1e-6 for t, c in starts if c not in ("tick", name))
        floor = music if rung else rms(samples, rate, max(0.0, at - FLOOR_WINDOW), at)
        ticks = [] if name == "tick" else [t for t, c in starts if c == "tick" and at < t < at + room]
        length = sounding_length(samples, rate, at, room, floor, ticks)
        if length <= 0:
            problems.append(f"{name} at {at:.2f} s is no louder than the music")
            print(f"{name:<11}{len(times):>6}{at:>9.2f}   (inaudible over music RMS {floor:.4f})")
            continue
        # RMS, peak and pitch are taken over the effect's loud part, where it stands well over the music
        loud = loud_part(samples, rate, at, length, floor)
        stat = sox_stat(wav_path, at, loud)
        peak = max(abs(stat["Maximum amplitude"]), abs(stat["Minimum amplitude"]))
        # the music to take away: the stretch just before, unless another sound starts in it
        before = at - loud if at - loud >= 0 and not any(at - loud - 0.05 < t < at - 1e-6 for t, _ in starts) else None
        dominant = dominant_frequency(wav_path, at, loud, before)
        row = dict(name=name, plays=len(times), at=at, length=length, dominant=dominant,
                   rms=stat["RMS     amplitude"], peak=peak, floor=floor)
        rows.append(row)
        # "+": the next effect began before this one had died away, so it may be longer
        cut = "+" if length >= room - FRAME else " "
        together = [c for t, c in starts if c != name and c != "tick" and abs(t - at) < 0.05]
        note = "  (heard together with " + ", ".join(sorted(set(together))) + ")" if together else ""
        row["together"] = set(together)
        print(f"{name:<11}{len(times):>6}{at:>9.2f}{length:>9.3f}{cut}{dominant:>13.0f}{row['rms']:>9.4f}{peak:>8.3f}{floor:>11.4f}{note}")
        if peak >= 0.999:
            problems.append(f"{name} clips (peak {peak:.3f})")
        if row["rms"] < 2 * floor:
            problems.append(f"{name} is barely above the music (RMS {row['rms']:.4f} over {floor:.4f})")
    for i, a in enumerate(rows):
        for b in rows[i + 1:]:
            if a["at"] == b["at"]:
                print(f"note: {a['name']} and {b['name']} were only measured together; rerun with another --seed to tell them apart")
            elif near(a["dominant"], b["dominant"], 0.06) and near(a["length"], b["length"], 0.25):
                problems.append(f"{a['name']} and {b['name']} are alike ({a['dominant']:.0f}/{b['dominant']:.0f} Hz, "
                                f"{a['length']:.2f}/{b['length']:.2f} s)")
    for p in problems:
        print("FAULT:", p)
    print("every effect audible and distinct" if not problems else f"{len(problems)} fault(s)")
    return 1 if problems else 0


def read_wav(path):
    with wave.open(path, "rb") as w:
        if w.getsampwidth() != 2 or w.getnchannels() != 1:
            raise SystemExit(f"{path}: expected 16-bit mono, as --audio-capture writes")
        rate = w.getframerate()
        raw = w.readframes(w.getnframes())
    return rate, memoryview(raw).cast("h")


def most_isolated(name, times, starts, duration):
    """
    The start with the most room: the longest stretch before another effect starts, nothing ringing
    from just before, and the fewest taps' ticks laid over it. Ticks come with every tap, so they
    are counted against a start rather than ending its stretch (a tick's own stretch ends at anything).
    """
    best = None
    for t in times:
        others = [s for s, c in starts if not (c == name and abs(s - t) < 1e-6) and (name == "tick" or c != "tick")]
        after = min([s for s in others if s > t + 1e-6] + [duration]) - t
        before = t - max([s for s in others if s <= t + 1e-6] + [-TAILS])
        room = min(after, LONGEST)
        ticks = sum(1 for s, c in starts if c == "tick" and t < s < t + room)
        score = room + (0.5 if before >= TAILS else 0.0) - 0.2 * ticks
        if before < 0.05:
            # started with another effect (a form's whoosh with the fanfare that opened it): a last resort
            score -= 10.0
        if best is None or score > best[0]:
            best = (score, t, room)
    return best[1], best[2]


def music_level(samples, rate, starts, duration):
    """The median RMS of the quarter-seconds no effect sounds in: the floor an effect ringing over another is measured against."""
    levels = []
    t = 0.0
    while t + FLOOR_WINDOW <= duration:
        if not any(t - TAILS < s < t + FLOOR_WINDOW for s, c in starts if c != "tick") and \
                not any(t - 0.05 < s < t + FLOOR_WINDOW for s, c in starts if c == "tick"):
            levels.append(rms(samples, rate, t, t + FLOOR_WINDOW))
        t += FLOOR_WINDOW
    levels.sort()
    return levels[len(levels) // 2] if levels else 0.0


def rms(samples, rate, start, end):
    a, b = int(start * rate), min(len(samples), int(end * rate))
    if b <= a:
        return 0.0
    return math.sqrt(sum(s * s for s in samples[a:b]) / (b - a)) / 32768.0


def sounding_length(samples, rate, at, room, floor, masked):
    """
    Seconds from the start until the sound has stayed under its threshold (a thirtieth of its
    loudest frame, and twice the music before it) for QUIET_FRAMES frames running,
    once it has sounded (a jingle's notes leave short gaps); frames a tap's tick lands on neither
    end nor extend it.
    """
    n = max(1, int(room / FRAME))
    frames = [rms(samples, rate, at + k * FRAME, at + (k + 1) * FRAME) for k in range(n)]
    loudest = max(frames)
    threshold = max(loudest / 30.0, 2.0 * floor, 1e-4)
    if loudest <= threshold:
        return 0.0
    last, quiet = -1, 0
    for k, v in enumerate(frames):
        if any(m <= at + k * FRAME < m + 0.04 for m in masked):
            continue
        if v > threshold:
            last, quiet = k, 0
        elif last >= 0:
            # a sound that swells in (the whoosh) is not over before it has begun
            quiet += 1
            if quiet >= QUIET_FRAMES:
                break
    return (last + 1) * FRAME


def loud_part(samples, rate, at, length, floor):
    """Seconds from the start until the sound first falls under a tenth of its loudest frame (and twice the music)."""
    frames = [rms(samples, rate, at + k * FRAME, at + (k + 1) * FRAME) for k in range(max(1, int(round(length / FRAME))))]
    loudest = max(frames)
    peak_at = frames.index(loudest)
    threshold = max(loudest / 10.0, 2.0 * floor)
    for k in range(peak_at, len(frames)):
        if frames[k] < threshold:
            return max(k, 1) * FRAME
    return len(frames) * FRAME


def sox_stat(path, at=None, length=None):
    cmd = ["sox", path, "-n"] + (["trim", f"{at:.4f}", f"{length:.4f}"] if at is not None else []) + ["stat"]
    out = subprocess.run(cmd, capture_output=True, text=True, check=True).stderr
    stat = {}
    for line in out.splitlines():
        key, _, value = line.partition(":")
        try:
            stat[key.strip()] = float(value)
        except ValueError:
            pass
    return stat


def spectrum(path, at, length):
    cmd = ["sox", path, "-n", "trim", f"{at:.4f}", f"{length:.4f}", "stat", "-freq"]
    out = subprocess.run(cmd, capture_output=True, text=True, check=True).stderr
    power = {}
    for line in out.splitlines():
        parts = line.split()
        if len(parts) != 2:
            continue
        try:
            f, p = float(parts[0]), float(parts[1])
        except ValueError:
            continue
        key = round(f, 1)
        power[key] = power.get(key, 0.0) + p
    return power


def dominant_frequency(path, at, length, before):
    """
    Where the effect's power lies: the sixth of an octave holding most of it (so a noise's broad
    band outweighs one loud bin of the music), and the loudest bin inside that band. The music of
    an equal stretch just before is taken away bin by bin first.
    """
    power = spectrum(path, at, length)
    if before is not None:
        for f, p in spectrum(path, before, length).items():
            if f in power:
                power[f] = max(0.0, power[f] - p)
    bands = {}
    for f, p in power.items():
        # below 60 Hz is hum and the music's lowest bass, never an effect's pitch
        if f >= 60.0:
            band = int(6 * math.log2(f / 60.0))
            bands[band] = bands.get(band, 0.0) + p
    band = max(bands, key=bands.get)
    return max((p, f) for f, p in power.items() if f >= 60.0 and int(6 * math.log2(f / 60.0)) == band)[1]


def near(a, b, tolerance):
    return abs(a - b) <= tolerance * max(abs(a), abs(b))


if __name__ == "__main__":
    sys.exit(main())
