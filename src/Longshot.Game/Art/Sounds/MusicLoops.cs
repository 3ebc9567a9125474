/*
 * Scores the background loops as notes on a beat grid, which a MusicSequence turns into clips.
 * Each builder opens a sequence with its tempo and its length in beats, then walks the bars,
 * reading one entry per bar from parallel tables of chords and bass roots. Drum patterns, and in
 * two of the loops a written-out tune, go on top before RenderLoop makes the clip.
 * GameSounds.Build runs the builders in parallel, so each keeps its sequence and tables in locals.
 * Pitches are MIDI note numbers, so adding 12 raises a note by an octave and adding 7 by a fifth.
 */
using Longshot.Platform.Audio;

namespace Longshot.Game.Art.Sounds;

/// <summary>The three background loops, at 22.05 kHz stereo: each repeats without a seam.</summary>
internal static class MusicLoops
{
    /// <summary>The main menu: warm and unhurried, F major, 100 beats a minute, 8 bars (19.2 s).</summary>
    public static AudioClip Menu()
    {
        // The 32 beats are 8 bars of 4, and 32 * 60 / 100 gives the 19.2 s. The bar count below,
        // the per-bar tables and the melody's beats all assume this length, so they change
        // together.
        var seq = new MusicSequence(100, 32) { ReverbWet = 0.3f, RoomSize = 0.7f, Damping = 0.5f };
        int[][] chords = [[53, 57, 60], [52, 55, 60], [50, 53, 57], [50, 53, 58], [53, 57, 60], [52, 57, 60], [50, 53, 58], [52, 55, 60]];
        // The bass needs its own table because some chords are inverted: bar 3 holds 50, 53, 58,
        // whose root is the top note, so its bass is 34, two octaves under 58.
        int[] roots = [41, 40, 38, 34, 41, 33, 34, 36];
        int[] arpeggio = [0, 1, 2, 1, 3, 2, 1, 2];
        for (int bar = 0; bar < 8; bar++)
        {
            double b = bar * 4;
            var chord = chords[bar];
            seq.Chord(Instrument.Pad, b, 4, chord, 0.5f);
            seq.Note(Instrument.Bass, b, 1.8, roots[bar], 0.75f);
            seq.Note(Instrument.Bass, b + 2, 1.4, roots[bar] + 12, 0.5f);
            seq.Note(Instrument.Bass, b + 3.5, 0.5, roots[bar] + 7, 0.45f);
            for (int step = 0; step < 8; step++)
            {
                int idx = arpeggio[step];
                // The triads have only indices 0 to 2, so 3 stands for the lowest note two octaves
                // up. Bar 0 thus plays 65, 69, 72, 69, 77, 72, 69, 72.
                int note = idx == 3 ? chord[0] + 24 : chord[idx] + 12;
                seq.Note(Instrument.Pluck, b + step * 0.5, 0.5, note, step % 2 == 0 ? 0.5f : 0.36f, step % 2 == 0 ? -0.35f : 0.35f);
            }
        }
        (double Beat, double Length, int Note)[] melody =
        [
            (0, 2, 69), (2, 1, 67), (3, 1, 65),
            (4, 1.5, 67), (5.5, 0.5, 69), (6, 1, 67), (7, 1, 64),
            (8, 1, 65), (9, 1, 69), (10, 2, 74),
            (12, 1, 72), (13, 1, 70), (14, 1, 69), (15, 1, 65),
            (16, 1, 69), (17, 1, 72), (18, 1.5, 77), (19.5, 0.5, 76),
            (20, 2, 76), (22, 1, 74), (23, 1, 72),
            (24, 1.5, 74), (25.5, 0.5, 72), (26, 1, 70), (27, 1, 69),
            (28, 3, 67),
        ];
        // Melody beats count from the start of the loop, not of the bar. The last note ends at
        // beat 31, leaving one beat of rest before the repeat.
        foreach (var (beat, length, note) in melody) seq.Note(Instrument.Flute, beat, length, note, 0.55f, 0.12f);
        // Eight steps of half a beat fill one bar: the kick falls on beats 0 and 2, the snare on 1
        // and 3.
        seq.Pattern(Instrument.Kick, "x...x...", 0.5, velocity: 0.45f);
        seq.Pattern(Instrument.Snare, "..x...x.", 0.5, velocity: 0.18f, pan: 0.1f);
        seq.Pattern(Instrument.Shaker, "Xxxx", 0.5, velocity: 0.16f, pan: 0.3f);
        return seq.RenderLoop("music-menu");
    }

    /// <summary>The level selection: bright and bouncy, C major, 120 beats a minute, 8 bars (16 s).</summary>
    public static AudioClip LevelSelection()
    {
        var seq = new MusicSequence(120, 32) { ReverbWet = 0.2f, RoomSize = 0.5f, Damping = 0.45f };
        int[][] chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65], [60, 64, 67], [59, 62, 67], [57, 60, 65], [59, 62, 67]];
        int[] roots = [36, 43, 45, 41, 36, 43, 41, 43];
        int[] alberti = [0, 2, 1, 2, 0, 2, 1, 2];
        (int A, int B)[] bells = [(76, 79), (74, 71), (72, 76), (69, 72), (79, 76), (74, 79), (72, 69), (71, 74)];
        for (int bar = 0; bar < 8; bar++)
        {
            double b = bar * 4;
            var chord = chords[bar];
            seq.Chord(Instrument.Pad, b, 4, chord, 0.32f);
            // Low, high, middle, high: bar 0 gives 72, 79, 76, 79, twice over.
            for (int step = 0; step < 8; step++)
                seq.Note(Instrument.Marimba, b + step * 0.5, 0.5, chord[alberti[step]] + 12, step % 2 == 0 ? 0.6f : 0.42f, -0.3f);
            int root = roots[bar];
            // At 0.45 beats each note stops just before the next half-beat, which keeps the line
            // detached.
            seq.Note(Instrument.Bass, b, 0.45, root, 0.8f);
            seq.Note(Instrument.Bass, b + 1, 0.45, root + 12, 0.5f);
            seq.Note(Instrument.Bass, b + 1.5, 0.45, root, 0.6f);
            seq.Note(Instrument.Bass, b + 2, 0.45, root + 7, 0.65f);
            seq.Note(Instrument.Bass, b + 3, 0.45, root, 0.6f);
            seq.Note(Instrument.Bass, b + 3.5, 0.45, root + 7, 0.45f);
            seq.Note(Instrument.Bell, b, 1.5, bells[bar].A, 0.4f, 0.35f);
            seq.Note(Instrument.Bell, b + 2, 1.5, bells[bar].B, 0.34f, 0.35f);
        }
        seq.Pattern(Instrument.Kick, "x...x.x.", 0.5, velocity: 0.55f);
        seq.Pattern(Instrument.Snare, "..x...x.", 0.5, velocity: 0.3f, pan: -0.05f);
        seq.Pattern(Instrument.HiHat, ".x.x.x.x", 0.5, velocity: 0.3f, pan: 0.25f);
        seq.Pattern(Instrument.Shaker, "xX", 0.25, velocity: 0.1f, pan: -0.35f);
        return seq.RenderLoop("music-level-selection");
    }

    /// <summary>The range: calm focus with a pulse under it, A minor, 90 beats a minute, 6 bars (16 s).</summary>
    public static AudioClip Range()
    {
        // Six bars of 4 beats, so the tables here have six rows: 24 * 60 / 90 gives 16 s.
        var seq = new MusicSequence(90, 24) { ReverbWet = 0.38f, RoomSize = 0.85f, Damping = 0.55f };
        int[][] chords = [[57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62], [57, 62, 65], [56, 59, 64]];
        int[] roots = [45, 41, 36, 43, 38, 40];
        for (int bar = 0; bar < 6; bar++)
        {
            double b = bar * 4;
            var chord = chords[bar];
            seq.Chord(Instrument.Pad, b, 4, chord, 0.45f, bar % 2 == 0 ? -0.15f : 0.15f);
            // The root repeats on each half-beat but sounds for only 0.38 of a beat; that gap,
            // with the louder even steps, makes the pulse.
            for (int step = 0; step < 8; step++)
                seq.Note(Instrument.Bass, b + step * 0.5, 0.38, roots[bar], step % 2 == 0 ? 0.58f : 0.36f);
            // Plucks fall between the beats. Adding the bar number shifts the starting chord note:
            // bar 0 plays 69, 72, 76, 69 and bar 1 plays 72, 77, 69, 72.
            for (int step = 0; step < 4; step++)
                seq.Note(Instrument.Pluck, b + step + 0.5, 0.5, chord[(step + bar) % 3] + 12, 0.28f, step % 2 == 0 ? 0.45f : -0.45f);
        }
        (double Beat, double Length, int Note)[] motif =
        [
            (0, 3, 76), (3, 1, 74),
            (4, 4, 72),
            (8, 2, 76), (10, 2, 79),
            (12, 4, 74),
            (16, 2, 77), (18, 1, 76), (19, 1, 74),
            (20, 4, 71),
        ];
        // The motif's notes meet end to end and fill all 24 beats, the last one running from 20 up
        // to the loop point.
        foreach (var (beat, length, note) in motif) seq.Note(Instrument.Bell, beat, length, note, 0.32f, 0.2f);
        // Sixteen quarter-beat steps make one bar, with kicks at beats 0, 2 and 2.75.
        seq.Pattern(Instrument.Kick, "x.......x..x....", 0.25, velocity: 0.5f);
        seq.Pattern(Instrument.HiHat, "..x...x...x...xx", 0.25, velocity: 0.16f, pan: 0.3f);
        seq.Pattern(Instrument.Shaker, "x.x.x.x.x.x.x.xx", 0.25, velocity: 0.07f, pan: -0.3f);
        return seq.RenderLoop("music-range");
    }
}
