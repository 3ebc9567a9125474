namespace Longshot.Platform.Audio;

/// <summary>
/// A tiny sequencer: notes on instruments at beat positions, rendered to a stereo clip with a shared room reverb.
/// <see cref="RenderLoop"/> makes a loop that repeats without a seam: notes that ring past the end, and the room's
/// tail, sound again over the start, just as they would when the loop comes round.
/// </summary>
public sealed class MusicSequence
{
    private readonly List<SequencedNote> _notes = [];

    /// <param name="beats">Length of the piece (a loop's period) in beats.</param>
    public MusicSequence(double beatsPerMinute, double beats, int sampleRate = ClipSynth.MusicRate)
    {
        if (!(beatsPerMinute is > 20 and < 400)) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "Tempo runs from 20 to 400 beats a minute.");
        if (!(beats > 0)) throw new ArgumentOutOfRangeException(nameof(beats), beats, "A piece lasts more than 0 beats.");
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rates run from 8000 to 192000 Hz.");
        BeatsPerMinute = beatsPerMinute;
        Beats = beats;
        SampleRate = sampleRate;
    }

    public double BeatsPerMinute { get; }
    public double Beats { get; }
    public int SampleRate { get; }
    public double SecondsPerBeat => 60.0 / BeatsPerMinute;
    public double Length => Beats * SecondsPerBeat;
    public int NoteCount => _notes.Count;

    /// <summary>Wet level of the room reverb (0 dry).</summary>
    public float ReverbWet { get; set; } = 0.25f;
    public float RoomSize { get; set; } = 0.6f;
    public float Damping { get; set; } = 0.5f;
    /// <summary>Peak level the mix is normalized to.</summary>
    public float Peak { get; set; } = 0.85f;

    /// <summary>Adds a note of <paramref name="lengthBeats"/> at <paramref name="beat"/>; <paramref name="pan"/> -1 is left, 1 right.</summary>
    public MusicSequence Note(Instrument instrument, double beat, double lengthBeats, double midiNote, float velocity = 0.8f, float pan = 0f)
    {
        if (!(beat >= 0)) throw new ArgumentOutOfRangeException(nameof(beat), beat, "Beats count from 0.");
        if (!(lengthBeats > 0)) throw new ArgumentOutOfRangeException(nameof(lengthBeats), lengthBeats, "A note lasts more than 0 beats.");
        _notes.Add(new SequencedNote(instrument, beat, lengthBeats, midiNote, Math.Clamp(velocity, 0f, 1f), Math.Clamp(pan, -1f, 1f)));
        return this;
    }

    public MusicSequence Chord(Instrument instrument, double beat, double lengthBeats, ReadOnlySpan<int> midiNotes, float velocity = 0.8f, float pan = 0f)
    {
        foreach (int note in midiNotes) Note(instrument, beat, lengthBeats, note, velocity, pan);
        return this;
    }

    /// <summary>
    /// Adds hits from a step pattern: one character a step of <paramref name="stepBeats"/>, 'X' loud, 'x' normal,
    /// '.' or '-' a rest; the pattern repeats from <paramref name="fromBeat"/> until <paramref name="toBeat"/>.
    /// </summary>
    public MusicSequence Pattern(Instrument instrument, string pattern, double stepBeats, double midiNote = 60, float velocity = 0.7f, float pan = 0f, double fromBeat = 0, double toBeat = double.PositiveInfinity)
    {
        ArgumentException.ThrowIfNullOrEmpty(pattern);
        if (!(stepBeats > 0)) throw new ArgumentOutOfRangeException(nameof(stepBeats), stepBeats, "A step lasts more than 0 beats.");
        double end = Math.Min(toBeat, Beats);
        int step = 0;
        for (double beat = fromBeat; beat < end - 1e-9; beat = fromBeat + ++step * stepBeats)
        {
            char c = pattern[step % pattern.Length];
            if (c is '.' or '-' or ' ') continue;
            float v = c == 'X' ? Math.Min(1f, velocity * 1.3f) : velocity;
            Note(instrument, beat, stepBeats, midiNote, v, pan);
        }
        return this;
    }

    /// <summary>Renders the piece as a seamless loop exactly <see cref="Length"/> long.</summary>
    public AudioClip RenderLoop(string name)
    {
        int n = ClipSynth.Samples(Length, SampleRate);
        return Render(name, n, wrap: true);
    }

    /// <summary>Renders the piece once, with <paramref name="tailSeconds"/> after its end for notes and room to ring out.</summary>
    public AudioClip Render(string name, double tailSeconds)
    {
        int n = ClipSynth.Samples(Length + Math.Max(0, tailSeconds), SampleRate);
        return Render(name, n, wrap: false);
    }

    private AudioClip Render(string name, int n, bool wrap)
    {
        var left = new float[n];
        var right = new float[n];
        var scratch = new float[ClipSynth.Samples(8, SampleRate)];
        double spb = SecondsPerBeat;
        for (int i = 0; i < _notes.Count; i++)
        {
            var note = _notes[i];
            double gate = note.Length * spb;
            int length = ClipSynth.Samples(ClipSynth.NoteLength(note.Instrument, gate), SampleRate);
            if (length > scratch.Length) scratch = new float[length];
            var span = scratch.AsSpan(0, length);
            span.Clear();
            ClipSynth.AddNote(span, SampleRate, note.Instrument, ClipSynth.MidiToHz(note.MidiNote), gate, note.Velocity, (uint)(i * 7919 + 13));
            ClipSynth.MixPanned(left, right, span, 1f, note.Pan, ClipSynth.Samples(note.Beat * spb, SampleRate), wrap);
        }
        if (ReverbWet > 0) ClipSynth.Reverb(left, right, SampleRate, RoomSize, Damping, ReverbWet, circular: wrap);
        ClipSynth.Normalize(left, right, Peak);
        if (!wrap)
        {
            ClipSynth.FadeOut(left, SampleRate, 0.05);
            ClipSynth.FadeOut(right, SampleRate, 0.05);
        }
        return ClipSynth.ToClip(name, left, right, SampleRate);
    }
}
