/*
 * Plays a battle and then a lobby on a headless host, with a mixer standing in as the audio
 * device, and measures what was recorded. Each scenario returns the mixer and the time range worth
 * hearing; the range is then rendered three times, as music, effects and both together. The full
 * mix also goes through the limiter, and that limited signal is what reaches the WAV file and the
 * picture. Afterwards each clip is reported alone, with comparisons between weapons, skills and
 * the bars of the two music tracks.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Barricade.Bench;

/// <summary>
/// What the battle sounds like, measured: the battle of <see cref="BenchBattle"/> played on the
/// headless host with the skills fired as they come ready, every sound it starts mixed into one
/// stereo track the way the device sums its voices. Prints the level of the music, of the shots
/// and of the mix, and how much of the mix lies past full scale (where the device clips).
/// </summary>
public static class SoundMix
{
    public static int Run(string[] args)
    {
        // The level counts only as the first argument; if that is an option or not a number, the
        // bench's default level applies.
        int level = args.Length > 0 && int.TryParse(args[0], out int l) ? l : BenchBattle.Level;
        string? wav = Option(args, "--wav"), png = Option(args, "--png"), folder = Option(args, "--clips");
        const float seconds = 60f;

        var (mixer, from, to) = Battle(level, seconds);
        Console.WriteLine($"sound mix: {seconds:0} s of a level-{level} battle, {BenchBattle.Survivors} survivors, the whole quota on the field, "
            + $"automatic taps and every skill as it comes ready; {mixer.Stretches.Count} sounds started, mixed at {MixingAudio.Rate} Hz");
        Mix(mixer, from, to, wav, png);

        (mixer, from, to) = Lobby(seconds);
        Console.WriteLine($"lobby mix: {seconds:0} s of the lobby's music with a popup opened, a button pressed and the popup closed every 4 s");
        // The lobby's WAV gets its own name so that it does not overwrite the battle's, and no
        // picture is drawn for it.
        Mix(mixer, from, to, wav == null ? null : Beside(wav, "lobby"), null);

        Console.WriteLine("every sound on its own:");
        var clips = SoundSynthesis.AllClips();
        SoundReport.Clips(clips);
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
            foreach (var clip in clips) WriteWav(Path.Combine(folder, clip.Name + ".wav"), clip.Samples, clip.Channels, clip.SampleRate);
        }
        // A hyphen marks a further take of a weapon, so those are left out here to compare weapon
        // with weapon. The next call keeps them, since it compares takes within each weapon.
        SoundReport.Distances("weapons", clips.Where(c => c.Name.StartsWith("attack", StringComparison.Ordinal) && !c.Name.Contains('-')).ToList());
        SoundReport.Takes(clips.Where(c => c.Name.StartsWith("attack", StringComparison.Ordinal)).ToList());
        SoundReport.Distances("skills", clips.Where(c => c.Name.StartsWith("skill", StringComparison.Ordinal)).ToList());
        // Relies on the order of the clip list: the lobby track first, the battle track second.
        // Reordering it would measure the bars with the wrong length.
        SoundReport.Repeats(clips[0], MusicTracks.LobbyBarSeconds);
        SoundReport.Repeats(clips[1], MusicTracks.GameBarSeconds);
        SoundReport.Tone(clips[0]);
        SoundReport.Tone(clips[1]);
        return 0;
    }

    private static (MixingAudio mixer, float from, float to) Battle(int level, float seconds)
    {
        // Mixer and host need each other: the host takes the mixer in its constructor, and the
        // mixer reads the host's clock. The lambda captures the variable, not its value, so the
        // clock works once clockOf is assigned and must not be read before.
        GameHost? clockOf = null;
        var mixer = new MixingAudio(() => clockOf!.Time.RealtimeSinceStartup);
        var store = new MemoryKeyValueStore();
        // The progress goes into the store before the host is built on it.
        BenchBattle.SeedProgress(store, level);
        var host = new HeadlessHost(store, seed: 7, audio: mixer);
        clockOf = host;
        BenchBattle.Install(host);
        var battle = BenchBattle.Start(host, () => host.Frames(1));
        // Taken after the start-up frames, so sounds of the way into battle fall before the
        // measured range.
        float from = host.Time.RealtimeSinceStartup;
        var record = GameManager.Instance;
        while (host.Time.RealtimeSinceStartup < from + seconds)
        {
            battle.Keep();
            // A skill is pressed on the first frame its cooldown is at or below zero, before that
            // frame is stepped.
            foreach (var button in battle.Scene.gameUI.skillButtons)
                if (record.skillCooltime[button.charId] <= 0f) button.OnClick();
            host.Frames(1);
        }
        return (mixer, from, host.Time.RealtimeSinceStartup);
    }

    private static (MixingAudio mixer, float from, float to) Lobby(float seconds)
    {
        GameHost? clockOf = null;
        var mixer = new MixingAudio(() => clockOf!.Time.RealtimeSinceStartup);
        var host = new HeadlessHost(new MemoryKeyValueStore(), seed: 7, audio: mixer);
        clockOf = host;
        // The clips have to be registered before the music is asked for by its id.
        SoundLibrary.Register(host.Resources);
        var sound = SoundManager.Instance;
        sound.PlayMusic(SoundManager.SoundId.kLobbyMusic);
        host.Frames(1);
        float from = host.Time.RealtimeSinceStartup;
        for (int frame = 0; host.Time.RealtimeSinceStartup < from + seconds; frame++)
        {
            // A cycle of 240 frames is the 4 s announced in the output, which puts the popup at 1
            // s, the button at 2 s and the cancel sound at 2.5 s.
            int inCycle = frame % 240;
            if (inCycle == 60) sound.PlaySound(SoundManager.SoundId.kPopup);
            if (inCycle == 120) sound.PlayButtonSound();
            if (inCycle == 150) sound.PlaySound(SoundManager.SoundId.kCancel);
            host.Frames(1);
        }
        return (mixer, from, host.Time.RealtimeSinceStartup);
    }

    private static void Mix(MixingAudio mixer, float from, float to, string? wav, string? png)
    {
        // The flag selects what is rendered: true for music, false for effects, null for
        // everything.
        foreach (var (name, music) in new (string, bool?)[] { ("music", true), ("effects", false), ("mix", null) })
        {
            var (left, right) = mixer.Render(from, to, music);
            Print(name, left, right);
            if (music == null)
            {
                // Limit overwrites both arrays, so the unlimited figures must be printed before
                // it, and the files written after it hold the limited sound.
                Limit(left, right);
                if (wav != null) WriteWav(wav, left, right);
                if (png != null) DrawWaveform(png, left, right);
            }
        }
    }

    /// <summary>
    /// For example, "out/mix.wav" with "lobby" becomes "out/mix-lobby.wav".
    /// </summary>
    private static string Beside(string path, string what) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-" + what + Path.GetExtension(path));

    /// <summary>
    /// Gives the argument after the name, or null if the name is absent or comes last. The value is
    /// taken as it is, even if it looks like another option.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static void Print(string name, float[] left, float[] right)
    {
        double sum = 0, loudestSecond = 0, window = 0;
        float peak = 0;
        long over = 0, bursts = 0;
        bool wasOver = false;
        int second = MixingAudio.Rate;
        for (int i = 0; i < left.Length; i++)
        {
            float a = MathF.Max(MathF.Abs(left[i]), MathF.Abs(right[i]));
            double power = (left[i] * (double)left[i] + right[i] * (double)right[i]) / 2;
            sum += power;
            window += power;
            // Slides a one-second window by removing the sample that has just left it: at i =
            // Rate, sample 0 goes. This keeps the search to a single pass.
            if (i >= second) window -= (left[i - second] * (double)left[i - second] + right[i - second] * (double)right[i - second]) / 2;
            // Counts only full windows, so a signal shorter than a second leaves the loudest
            // second at zero.
            if (i >= second - 1) loudestSecond = Math.Max(loudestSecond, window / second);
            peak = MathF.Max(peak, a);
            bool isOver = a > 1f;
            if (isOver) over++;
            // A burst is an unbroken run past full scale: peaks of 0.9, 1.2, 1.3, 0.8, 1.1 make
            // three samples over in two bursts.
            if (isOver && !wasOver) bursts++;
            wasOver = isOver;
        }
        var both = Interleave(left, right);
        Console.WriteLine($"  {name,-8} {Loudness.Integrated(both, 2, MixingAudio.Rate),6:0.0} LUFS   true peak {TruePeak.Decibels(both, 2),6:0.0} dBTP   peak {Db(peak),6:0.0} dBFS   RMS {Db(Math.Sqrt(sum / Math.Max(1, left.Length))),6:0.0} dBFS   "
            + $"loudest second {Db(Math.Sqrt(loudestSecond)),6:0.0} dBFS   past full scale {100.0 * over / Math.Max(1, left.Length):0.000}% of samples in {bursts} bursts");
    }

    /// <summary>The mix as the desktop plays it: through the same limiter, then printed again.</summary>
    private static void Limit(float[] left, float[] right)
    {
        // One limiter serves the whole signal and is fed in time order, since its gain follows
        // from what it has already heard.
        var limiter = new Limiter(MixingAudio.Rate);
        var frame = new float[2];
        long limiting = 0;
        float deepest = 1f;
        for (int i = 0; i < left.Length; i++)
        {
            frame[0] = left[i];
            frame[1] = right[i];
            limiter.Process(frame, 2);
            left[i] = frame[0];
            right[i] = frame[1];
            if (limiter.Gain < 0.99f) limiting++;
            // Keeps the lowest gain seen; 0.5 would print as 6.0 dB, and an untouched mix as 0.
            deepest = MathF.Min(deepest, limiter.Gain);
        }
        Print("limited", left, right);
        Console.WriteLine($"  the limiter turned the mix down by more than 0.1 dB {100.0 * limiting / Math.Max(1, left.Length):0.0}% of the time, by {-Db(deepest):0.0} dB at most");
    }

    /// <summary>
    /// The floor of 1e-9 makes silence read -180 dB instead of minus infinity.
    /// </summary>
    private static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    private static void WriteWav(string path, float[] left, float[] right) => WriteWav(path, Interleave(left, right), 2, MixingAudio.Rate);

    /// <summary>
    /// Orders samples as left, right, left, right; the left array sets the length, so the right
    /// must be no shorter.
    /// </summary>
    private static float[] Interleave(float[] left, float[] right)
    {
        var both = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            both[2 * i] = left[i];
            both[2 * i + 1] = right[i];
        }
        return both;
    }

    /// <summary>
    /// Writes 16-bit PCM from interleaved samples. One second of stereo at 48000 Hz is 96000
    /// samples, hence 192000 data bytes and a RIFF size of 192036, the 36 being the header bytes
    /// after that field. The casts to short matter, because they select the two-byte writes the
    /// format requires.
    /// </summary>
    private static void WriteWav(string path, float[] samples, int channels, int rate)
    {
        using var file = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        file.Write("RIFF"u8); file.Write(36 + bytes); file.Write("WAVE"u8);
        file.Write("fmt "u8); file.Write(16); file.Write((short)1); file.Write((short)channels);
        file.Write(rate); file.Write(rate * 2 * channels); file.Write((short)(2 * channels)); file.Write((short)16);
        file.Write("data"u8); file.Write(bytes);
        foreach (float sample in samples) file.Write(AudioClip.ToPcm(sample));
        Console.WriteLine("  wrote " + path);
    }

    /// <summary>The mix's envelope, a column per slice of time: grey inside full scale, red past it.</summary>
    private static void DrawWaveform(string path, float[] left, float[] right)
    {
        const int width = 1200, height = 300;
        var image = Raylib.GenImageColor(width, height, new Color(24, 26, 32, 255));
        // Rounded down but at least 1: a short signal fills only some columns, and a long one may
        // lose fewer than 1200 samples at its end.
        int perColumn = Math.Max(1, left.Length / width);
        float scale = height / 2f / 2.5f;     // the picture spans 2.5 times full scale each way
        for (int x = 0; x < width && x * perColumn < left.Length; x++)
        {
            // Starting both at zero makes each column touch the centre line, even where the signal
            // stays on one side.
            float lo = 0, hi = 0;
            for (int i = x * perColumn; i < Math.Min(left.Length, (x + 1) * perColumn); i++)
            {
                lo = MathF.Min(lo, MathF.Min(left[i], right[i]));
                hi = MathF.Max(hi, MathF.Max(left[i], right[i]));
            }
            // Rows grow downwards, so the loop runs from the highest value to the lowest. At 60
            // pixels per full scale, a peak of 1.2 starts at row 78 and is red down to row 89; row
            // 90 is exactly 1 and grey.
            for (int y = (int)(height / 2 - hi * scale); y <= (int)(height / 2 - lo * scale); y++)
            {
                float value = (height / 2 - y) / scale;
                var color = MathF.Abs(value) > 1f ? new Color(220, 60, 50, 255) : new Color(170, 180, 190, 255);
                // Values beyond 2.5 times full scale are clamped onto the edge row, which keeps
                // the drawing inside the image.
                Raylib.ImageDrawPixel(ref image, x, Math.Clamp(y, 0, height - 1), color);
            }
        }
        // Marks full scale at rows 90 and 210, drawn last so the waveform does not hide the lines.
        foreach (float line in new[] { -1f, 1f })
            Raylib.ImageDrawLine(ref image, 0, (int)(height / 2 - line * scale), width, (int)(height / 2 - line * scale), new Color(90, 140, 90, 255));
        Raylib.ExportImage(image, path);
        // The image lives in native memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
        Console.WriteLine("  drew " + path);
    }
}
