/*
 * Turns a KeptPlay into one byte array and back; KeptPlays stores the array as Base64 and
 * ReplayFile places it after a header line. Write and Read mirror each other: WriteSummary and
 * ReadSummary must handle the same fields in the same order, because no field carries a tag. The
 * recording goes through PlayRecordingFormat into a tape of its own, which Pack deflates and
 * Unpack inflates under a size limit. No state is held between calls.
 */
using System.IO.Compression;
using Longshot.Game.Core;
using Longshot.Game.Core.Settings;
using Longshot.Platform.Input;
using Longshot.Platform.Runtime;

namespace Longshot.Game.Level.Replays;

/// <summary>
/// The bytes of a kept play: a version, the summary (readable without the rest), then the recording, compressed.
/// Every field is checked on the way in; anything out of bounds throws <see cref="TapeFormatException"/>.
/// </summary>
public static class KeptPlayFormat
{
    /// <summary>
    /// Raise this whenever the layout changes. Read accepts only an equal number, so rows written
    /// earlier stop being listed and the next KeptPlays.Keep removes them from the store.
    /// </summary>
    public const int Version = 1;
    /// <summary>The most a recording may unpack to: far past an hour of play, far short of hurting the machine.</summary>
    public const int MaxUnpackedBytes = 32 * 1024 * 1024;
    /// <summary>
    /// Caps the array ReadSummary allocates from a count it has only just read.
    /// </summary>
    public const int MaxShots = 10_000;

    public static byte[] Write(KeptPlay play)
    {
        ArgumentNullException.ThrowIfNull(play);
        // A play read as summary only lands here, so it cannot be written back.
        if (play.Recording is null) throw new ArgumentException("Only a play with its recording is written.", nameof(play));
        var w = new TapeWriter();
        w.Unsigned(Version);
        WriteSummary(w, play);
        var inner = new TapeWriter();
        PlayRecordingFormat.Write(inner, play.Recording);
        w.Bytes(Pack(inner.ToArray()));
        return w.ToArray();
    }

    /// <summary>The play with its recording (<paramref name="withRecording"/>) or its summary only.</summary>
    public static KeptPlay Read(ReadOnlyMemory<byte> bytes, bool withRecording)
    {
        var r = new TapeReader(bytes);
        ulong version = r.Unsigned();
        if (version != Version) throw new TapeFormatException($"it is in replay format {version}; this game reads format {Version}");
        var play = ReadSummary(r);
        var packed = r.Bytes(MaxUnpackedBytes, "the recording");
        // The packed block is read even when only the summary is wanted, so trailing bytes are
        // refused in both modes.
        if (!r.AtEnd) throw new TapeFormatException("it goes on past the recording");
        // The recording's content stays unchecked on this path: a row can be listed and still load
        // as null.
        if (!withRecording) return play;
        var inner = new TapeReader(Unpack(packed));
        var recording = PlayRecordingFormat.Read(inner);
        if (!inner.AtEnd) throw new TapeFormatException("the recording goes on past its timeline");
        // The shot frames were checked against the summary's length, so equality here makes that
        // bound hold for the recording too.
        if (recording.Frames != play.Frames) throw new TapeFormatException("the summary and the recording disagree on the play's length");
        return play with { Recording = recording };
    }

    private static void WriteSummary(TapeWriter w, KeptPlay p)
    {
        w.Text(p.Build);
        w.Byte((byte)p.Kind);
        w.Text(p.Screen);
        w.Unsigned((ulong)p.Level);
        w.Unsigned((ulong)p.Gun);
        w.Text(p.Detail);
        w.Signed(p.Score);
        w.Unsigned((ulong)p.Stars);
        w.Byte((byte)p.Result);
        w.Unsigned((ulong)p.Frames);
        w.Double(p.Seconds);
        w.Unsigned((ulong)p.Shots.Count);
        // Shots are stored as gaps from the previous one, so the list must not descend: frames
        // 120, 300, 450 are written as 120, 180, 150. Two shots in one frame give a gap of 0.
        int last = 0;
        foreach (int s in p.Shots)
        {
            w.Unsigned((ulong)(s - last));
            last = s;
        }
        w.Unsigned((ulong)p.Assists);
        w.Byte(p.Testing ? (byte)1 : (byte)0);
        // Shifted by one so that 0 can mean no autoplay: skill value 0 is written as 1, and the
        // reader subtracts the 1 again.
        w.Byte(p.Autoplay is { } a ? (byte)(a + 1) : (byte)0);
        w.Unsigned((ulong)p.RunSettings.Count);
        // Sorted so that equal settings give equal bytes whatever the dictionary's order; the
        // reader does not depend on it.
        foreach (var (key, value) in p.RunSettings.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            w.Text(key);
            w.Signed(value);
        }
    }

    private static KeptPlay ReadSummary(TapeReader r)
    {
        string build = r.Text(64, "the build");
        var kind = (PlayKind)r.Byte();
        // Casting a byte to an enum never fails, so an unknown number has to be caught here; 0 is
        // refused too, as PlayKind starts at 1.
        if (!Enum.IsDefined(kind)) throw new TapeFormatException($"it is a play of unknown kind {(int)kind}");
        string screen = r.Text(64, "the screen");
        if (screen.Length == 0 || screen.Any(c => !char.IsAsciiLetterOrDigit(c))) throw new TapeFormatException("the screen is not a name");
        int level = r.Count(GameManager.LastLevel, "the level");
        int gun = r.Count(20, "the gun");
        if (gun < 1) throw new TapeFormatException("the gun is 0");
        // Level 0 passes for the other kinds, which need not name a level.
        if (kind == PlayKind.Level && level < 1) throw new TapeFormatException("a level's play names no level");
        string detail = r.Text(32, "the tier or drill");
        // Unlike the screen, an empty detail passes.
        if (detail.Any(c => !char.IsAsciiLetterOrDigit(c))) throw new TapeFormatException("the tier or drill is not a name");
        int score = r.Int(int.MinValue, 1_000_000, "the score");
        int stars = r.Count(3, "the stars");
        var result = (PlayResult)r.Byte();
        if (!Enum.IsDefined(result)) throw new TapeFormatException($"it ended in unknown way {(int)result}");
        int frames = r.Count(PlayRecordingFormat.MaxFrames, "the length in frames");
        double seconds = r.FiniteDouble("the length in seconds");
        if (seconds < 0 || seconds > PlayRecordingFormat.MaxFrames) throw new TapeFormatException("the length in seconds is out of bounds");
        int n = r.Count(MaxShots, "the number of shots");
        var shots = new int[n];
        // Gaps 120, 180, 150 add back up to 120, 300, 450. The sum is a long so that it cannot
        // wrap before being compared with the play's length.
        long at = 0;
        for (int i = 0; i < n; i++)
        {
            at += r.Count(PlayRecordingFormat.MaxFrames, "a shot's frame");
            if (at > frames) throw new TapeFormatException("a shot falls after the play's end");
            shots[i] = (int)at;
        }
        int assists = r.Count(7, "the drill's helps");
        bool testing = r.Byte() switch { 0 => false, 1 => true, _ => throw new TapeFormatException("test mode is neither on nor off") };
        byte autoplay = r.Byte();
        if (autoplay > 2) throw new TapeFormatException("the computer's skill is unknown");
        int count = r.Count(PlayerSettings.All.Count, "the number of settings");
        var settings = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string key = r.Text(64, "a setting");
            var setting = PlayerSettings.Find(key) ?? throw new TapeFormatException($"there is no setting '{(key.Length > 40 ? key[..40] : key)}'");
            int value = r.Int(int.MinValue, int.MaxValue, "a setting's value");
            // A value that Clamp would change is refused, not adjusted, since a replay run with a
            // different setting would not be the same play.
            if (setting.Clamp(value) != value) throw new TapeFormatException($"setting {key} is out of its range");
            settings[key] = value;
        }
        // Recording is left for Read to add, and Id and At for KeptPlays, which takes them from
        // the store row.
        return new KeptPlay
        {
            Build = build, Kind = kind, Screen = screen, Level = level, Gun = gun, Detail = detail, Score = score, Stars = stars, Result = result,
            Frames = frames, Seconds = seconds, Shots = shots, Assists = assists, Testing = testing,
            Autoplay = autoplay == 0 ? null : (AutoplaySkill)(autoplay - 1), RunSettings = settings,
        };
    }

    private static byte[] Pack(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner block must end before ToArray, because disposing the deflater writes out its
        // last bytes; leaveOpen keeps that from closing the output.
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(raw);
        return output.ToArray();
    }

    private static byte[] Unpack(ReadOnlyMemory<byte> packed)
    {
        try
        {
            using var input = new MemoryStream(packed.ToArray());
            using var deflate = new DeflateStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = deflate.Read(buffer)) > 0)
            {
                // Checked before each write, so a small input that inflates enormously stops
                // within one 16 KiB buffer of the limit. Exactly 32 MiB passes; one byte more
                // throws.
                if (output.Length + read > MaxUnpackedBytes) throw new TapeFormatException($"the recording unpacks to more than {MaxUnpackedBytes / (1024 * 1024)} MiB");
                output.Write(buffer, 0, read);
            }
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            // Translated because KeptPlays and ReplayFile catch TapeFormatException, not the
            // deflater's own exception.
            throw new TapeFormatException("the recording does not unpack");
        }
    }
}
