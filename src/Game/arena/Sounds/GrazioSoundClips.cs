/*
 * Describes the game's sounds as synthesizer calls and offers them as audio clips by name. The
 * first use of Clips or Register builds the dictionary, in which each entry wraps a build function
 * that AudioClip.Rendered calls to get the samples. Later uses get the same dictionary and the
 * same clip objects. Short effects are written inline, while the arpeggio, the zone warning and
 * the theme have methods that place their notes in loops. Times are in seconds, and musical
 * pitches are semitone numbers that Synth.Note turns into frequencies.
 */
using Grazio.Engine.Audio;
using Grazio.Engine.Resources;
using Varnhold.Sounds;

namespace Orvelle.Grazio.Sounds;

/// <summary>
/// The game's sounds, synthesized once per process and registered under "Audio/" + name for the sound settings
/// to name: a calm looping theme in C (I–vi–IV–V twice), the tap, the herd's effects, the countdown and the stings.
/// </summary>
public static class GrazioSoundClips
{
    /// <summary>
    /// Each name is at once the dictionary key, the clip's name and the end of its resource path,
    /// so changing a value also changes the path that settings must use.
    /// </summary>
    public const string Theme = "Theme";
    public const string Tap = "Tap";
    public const string Eat = "Eat";
    public const string Grow = "Grow";
    public const string Evolve = "Evolve";
    public const string FightHit = "FightHit";
    public const string CountdownBeep = "CountdownBeep";
    public const string CountdownGo = "CountdownGo";
    public const string ZoneWarning = "ZoneWarning";
    public const string Win = "Win";
    public const string Lose = "Lose";

    /// <summary>
    /// Used both for synthesis and for declaring the finished clip. Only the raw samples pass
    /// between the two, so different rates would shift the pitch and length.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>
    /// Lazy with its default mode runs Build once, even if several threads ask first at the same
    /// moment.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> All = new(Build);

    public static IReadOnlyDictionary<string, AudioClip> Clips => All.Value;

    /// <summary>
    /// The first call also triggers Build; a further call hands over the same clip objects again.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        foreach (var (name, clip) in All.Value)
        {
            resources.Override(AudioClipReference.Folder + name, clip);
        }
    }

    /// <summary>
    /// Note 3 is the C above A4, so 3, 7, 10 and 15 in Win spell a rising C major chord, and 15, 19
    /// and 22 in Grow the same chord an octave higher. Lose steps down by semitones from -2 to -5
    /// and then slides to -7. Each Synth is longer than the end of its last tone, which leaves time
    /// for the sound to die away: Win's final chord ends at 1.03 of 1.5 seconds.
    /// </summary>
    private static IReadOnlyDictionary<string, AudioClip> Build() => new Dictionary<string, AudioClip>(StringComparer.Ordinal)
    {
        [Theme] = InBackground(Theme, BuildTheme),
        [Tap] = InBackground(Tap, () => new Synth(0.08f, Rate).Tone(0f, 0.02f, 1250f, Waveform.Sine, 0.5f, Envelope.Blip, 900f).ToClip(Tap)),
        [Eat] = InBackground(Eat, () => new Synth(0.18f, Rate, noiseSeed: 3)
                .Noise(0f, 0.03f, 0.35f, Envelope.Blip, 0.25f)
                .Tone(0f, 0.05f, 320f, Waveform.Triangle, 0.35f, Envelope.Blip, 210f)
                .Noise(0.07f, 0.03f, 0.25f, Envelope.Blip, 0.2f)
                .ToClip(Eat)),
        [Grow] = InBackground(Grow, () => Arpeggio(Grow, new[] { 15, 19, 22 }, 0.055f, Waveform.Triangle, 0.3f)),
        [Evolve] = InBackground(Evolve, () => new Synth(0.95f, Rate)
                .Tone(0f, 0.35f, 330f, Waveform.Square, 0.16f, new Envelope(0.02f, 0.1f, 0.8f, 0.1f), 990f)
                .Tone(0.36f, 0.05f, Synth.Note(15), Waveform.Triangle, 0.3f, Envelope.Pluck)
                .Tone(0.44f, 0.05f, Synth.Note(19), Waveform.Triangle, 0.3f, Envelope.Pluck)
                .Tone(0.52f, 0.05f, Synth.Note(22), Waveform.Triangle, 0.3f, Envelope.Pluck)
                .Tone(0.60f, 0.12f, Synth.Note(27), Waveform.Sine, 0.35f, new Envelope(0.005f, 0.2f, 0.3f, 0.15f), vibrato: 0.01f)
                .ToClip(Evolve)),
        [FightHit] = InBackground(FightHit, () => new Synth(0.2f, Rate, noiseSeed: 5)
                .Noise(0f, 0.02f, 0.45f, new Envelope(0.001f, 0.05f, 0f, 0.04f), 0.5f)
                .Tone(0f, 0.04f, 170f, Waveform.Sine, 0.6f, new Envelope(0.001f, 0.08f, 0.2f, 0.06f), 55f)
                .ToClip(FightHit)),
        [CountdownBeep] = InBackground(CountdownBeep, () => new Synth(0.25f, Rate).Tone(0f, 0.12f, 660f, Waveform.Sine, 0.45f, new Envelope(0.004f, 0.05f, 0.7f, 0.08f)).ToClip(CountdownBeep)),
        [CountdownGo] = InBackground(CountdownGo, () => new Synth(0.6f, Rate)
                .Tone(0f, 0.3f, 990f, Waveform.Sine, 0.4f, new Envelope(0.004f, 0.1f, 0.7f, 0.2f))
                .Tone(0f, 0.3f, 1485f, Waveform.Triangle, 0.15f, new Envelope(0.004f, 0.1f, 0.6f, 0.2f))
                .ToClip(CountdownGo)),
        [ZoneWarning] = InBackground(ZoneWarning, BuildZoneWarning),
        [Win] = InBackground(Win, () => new Synth(1.5f, Rate)
                .Tone(0f, 0.09f, Synth.Note(3), Waveform.Triangle, 0.3f, Envelope.Pluck)
                .Tone(0.11f, 0.09f, Synth.Note(7), Waveform.Triangle, 0.3f, Envelope.Pluck)
                .Tone(0.22f, 0.09f, Synth.Note(10), Waveform.Triangle, 0.3f, Envelope.Pluck)
                .Tone(0.33f, 0.7f, Synth.Note(15), Waveform.Sine, 0.3f, new Envelope(0.01f, 0.3f, 0.5f, 0.4f), vibrato: 0.008f)
                .Tone(0.33f, 0.7f, Synth.Note(10), Waveform.Sine, 0.18f, new Envelope(0.01f, 0.3f, 0.5f, 0.4f))
                .Tone(0.33f, 0.7f, Synth.Note(7), Waveform.Sine, 0.18f, new Envelope(0.01f, 0.3f, 0.5f, 0.4f))
                .ToClip(Win)),
        [Lose] = InBackground(Lose, () => new Synth(1.5f, Rate)
                .Tone(0f, 0.18f, Synth.Note(-2), Waveform.Triangle, 0.32f, Envelope.Pluck)
                .Tone(0.22f, 0.18f, Synth.Note(-3), Waveform.Triangle, 0.32f, Envelope.Pluck)
                .Tone(0.44f, 0.18f, Synth.Note(-4), Waveform.Triangle, 0.32f, Envelope.Pluck)
                .Tone(0.66f, 0.45f, Synth.Note(-5), Waveform.Triangle, 0.32f, new Envelope(0.01f, 0.2f, 0.6f, 0.3f), Synth.Note(-7), 0.015f)
                .ToClip(Lose)),
    };

    // Rendered on worker threads, all at once: the theme alone takes longer than the rest of the start-up.
    private static AudioClip InBackground(string name, Func<AudioClip> build) => AudioClip.Rendered(name, Rate, () => build().Samples);

    private static AudioClip Arpeggio(string name, int[] notes, float step, Waveform wave, float gain)
    {
        // The extra 0.2 seconds let the last note ring out. Three notes at a step of 0.055 give
        // 0.365 seconds, with the last note starting at 0.11.
        var synth = new Synth((notes.Length * step) + 0.2f, Rate);
        for (var i = 0; i < notes.Length; i++)
        {
            // A note lasts 60% of its step, so neighbouring notes stay distinct.
            synth.Tone(i * step, step * 0.6f, Synth.Note(notes[i]), wave, gain, Envelope.Pluck);
        }

        return synth.ToClip(name);
    }

    private static AudioClip BuildZoneWarning()
    {
        var synth = new Synth(1.0f, Rate);
        var envelope = new Envelope(0.01f, 0.03f, 0.8f, 0.04f);
        for (var i = 0; i < 4; i++)
        {
            // Four beeps start at 0, 0.22, 0.44 and 0.66 seconds, alternating between 880 and 660
            // Hz. The last ends at 0.76, inside the one-second clip; more beeps need a longer one.
            synth.Tone(i * 0.22f, 0.1f, i % 2 == 0 ? 880f : 660f, Waveform.Square, 0.14f, envelope);
        }

        return synth.ToClip(ZoneWarning);
    }

    private static AudioClip BuildTheme()
    {
        // 112 beats a minute make a beat of about 0.536 seconds and a four-beat bar of about 2.14.
        const float beat = 60f / 112f;
        const float bar = beat * 4f;

        // Bass root, then the chord's three tones (semitones from A4), for C, Am, F, G.
        int[][] chords =
        {
            new[] { -21, -9, -5, -2 },
            new[] { -24, -12, -9, -5 },
            new[] { -28, -16, -12, -9 },
            new[] { -26, -14, -10, -7 },
        };

        // Quarter notes of the tune, 0 a rest; a negative number holds the note before it one beat longer.
        int[] tune =
        {
            7, 5, 3, 5,   7, -1, 10, 7,   3, 5, 7, 3,   5, -1, -1, 0,
            7, 10, 12, 10, 7, 5, 3, 0,    0, 3, 5, 7,   5, -1, -1, 0,
        };

        // Exactly eight bars, about 17.14 seconds, so the repeat falls on the beat. The tune's 32
        // quarter notes fill the same eight bars; changing the length of one means changing the
        // other.
        var synth = new Synth(bar * 8f, Rate, loop: true, noiseSeed: 11);
        var soft = new Envelope(0.01f, 0.3f, 0.35f, 0.2f);
        for (var b = 0; b < 8; b++)
        {
            // Eight bars over four chords play the progression twice.
            var chord = chords[b % 4];
            var t0 = b * bar;

            // Bass on beats 1 and 3, an octave up on the "and" of 3.
            synth.Tone(t0, beat * 0.9f, Synth.Note(chord[0]), Waveform.Triangle, 0.34f, soft);
            synth.Tone(t0 + (2f * beat), beat * 0.45f, Synth.Note(chord[0]), Waveform.Triangle, 0.3f, soft);
            // Twelve semitones are one octave, which doubles the frequency: for the C chord, -21
            // becomes -9.
            synth.Tone(t0 + (2.5f * beat), beat * 0.45f, Synth.Note(chord[0] + 12), Waveform.Triangle, 0.22f, soft);

            // A quiet pad holds the chord.
            for (var n = 1; n < 4; n++)
            {
                // Starts at index 1 because index 0 is the bass root. The tone stops a quarter of
                // a second before the bar line, making room for the next chord.
                synth.Tone(t0, bar - 0.25f, Synth.Note(chord[n]), Waveform.Sine, 0.05f, Envelope.Pad);
            }

            // Plucked eighths up and down the chord, an octave above the pad.
            int[] order = { 1, 2, 3, 2, 1, 3, 2, 3 };
            for (var e = 0; e < 8; e++)
            {
                // The order array holds indexes 1 to 3 into the chord, so the bass root is left
                // out here too. An eighth is half a beat, and the C chord begins with notes 3, 7
                // and 10.
                synth.Tone(t0 + (e * beat * 0.5f), beat * 0.2f, Synth.Note(chord[order[e]] + 12), Waveform.Triangle, 0.07f, Envelope.Pluck);
            }

            // A soft shaker on the off-beats.
            for (var e = 0; e < 4; e++)
            {
                // Falls at 0.5, 1.5, 2.5 and 3.5 beats into the bar.
                synth.Noise(t0 + ((e + 0.5f) * beat), 0.01f, 0.04f, Envelope.Blip, 0.55f);
            }
        }

        for (var q = 0; q < tune.Length; q++)
        {
            var note = tune[q];
            // Rests and holds make no sound of their own; a hold has already been counted into the
            // note before it. Since 0 and below are markers, the tune can only use pitches above
            // A4.
            if (note <= 0)
            {
                continue;
            }

            var held = 1;
            // Counts the holds that follow, stopping at the end of the array. The run 5, -1, -1, 0
            // gives held = 3, a note of about 1.53 seconds.
            while (q + held < tune.Length && tune[q + held] < 0)
            {
                held++;
            }

            // The position in the array is the start in beats, so skipped entries still take up
            // their time. The 0.08 seconds taken off separate a note from the next, even at the
            // same pitch.
            synth.Tone(q * beat, (held * beat) - 0.08f, Synth.Note(note), Waveform.Sine, 0.16f, new Envelope(0.02f, 0.25f, 0.55f, 0.18f), vibrato: 0.004f);
        }

        return synth.ToClip(Theme, 0.8f);
    }
}
