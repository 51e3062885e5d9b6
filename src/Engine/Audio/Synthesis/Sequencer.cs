namespace Blockville.Engine;

/// <summary>
/// A tiny note sequencer for music loops and jingles: a tempo, a length in beats and notes placed on
/// beats. <see cref="Line"/> reads a whole part from one line of text, one token per step:
/// <list type="bullet">
/// <item>a note ("E5", "F#3", "Bb4"), a MIDI number ("64") or a chord ("C4+E4+G4");</item>
/// <item>"x": an unpitched hit (drums);</item>
/// <item>"-": the previous note holds one step longer; ".": a rest.</item>
/// <item>"|" marks a bar for the reader and, like white space, only separates tokens.</item>
/// </list>
/// Rendered as a loop, notes that ring past the end come round again at the start, so the loop joins
/// itself seamlessly. Each distinct note is synthesised once and reused.
/// </summary>
public sealed class Sequencer
{
    private readonly record struct Event(Instrument Instrument, float Hz, float Beat, float LengthBeats, float Velocity);

    private readonly record struct NoteKey(Instrument Instrument, float Hz, float Seconds, float Velocity);

    private static readonly char[] Separators = [' ', '\t', '\r', '\n', '|'];

    private readonly List<Event> _events = [];

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; }

    /// <summary>Length of the music (the loop) in beats.</summary>
    public float Beats { get; }

    public float SecondsPerBeat => 60f / Tempo;
    public float Seconds => Beats * SecondsPerBeat;

    public Sequencer(float tempo, float beats)
    {
        if (tempo <= 0f) throw new ArgumentOutOfRangeException(nameof(tempo));
        if (beats <= 0f) throw new ArgumentOutOfRangeException(nameof(beats));
        Tempo = tempo;
        Beats = beats;
    }

    public Sequencer Note(Instrument instrument, int midi, float beat, float lengthBeats, float velocity = 1f)
    {
        _events.Add(new Event(instrument, Engine.Note.Frequency(midi), beat, lengthBeats, velocity));
        return this;
    }

    public Sequencer Note(Instrument instrument, string note, float beat, float lengthBeats, float velocity = 1f) =>
        Note(instrument, Engine.Note.Midi(note), beat, lengthBeats, velocity);

    /// <summary>An unpitched hit: the instrument gets 0 Hz and picks its own sound.</summary>
    public Sequencer Hit(Instrument instrument, float beat, float velocity = 1f)
    {
        _events.Add(new Event(instrument, 0f, beat, 0.25f, velocity));
        return this;
    }

    /// <summary>Adds a part written as text (see the class summary); each token lasts <paramref name="stepBeats"/>.</summary>
    public Sequencer Line(Instrument instrument, float stepBeats, string pattern, float velocity = 1f,
        float startBeat = 0f, int transpose = 0)
    {
        var open = new List<int>(); // indexes in _events of the notes that a "-" would lengthen
        float beat = startBeat;
        foreach (var token in pattern.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                foreach (int i in open) _events[i] = _events[i] with { LengthBeats = _events[i].LengthBeats + stepBeats };
            }
            else if (token == ".")
            {
                open.Clear();
            }
            else if (token is "x" or "X")
            {
                open.Clear();
                Hit(instrument, beat, token == "X" ? velocity : velocity * 0.8f);
            }
            else
            {
                open.Clear();
                foreach (var part in token.Split('+'))
                {
                    if (!Engine.Note.TryParse(part, out int midi))
                        throw new FormatException($"Not a note or step: \"{token}\".");
                    open.Add(_events.Count);
                    Note(instrument, midi + transpose, beat, stepBeats, velocity);
                }
            }
            beat += stepBeats;
        }
        return this;
    }

    public Signal Render(int rate, bool loop = true)
    {
        var rendered = new Dictionary<NoteKey, Signal>();
        var notes = new List<(Signal Sound, int Start)>(_events.Count);
        float spb = SecondsPerBeat;
        foreach (var e in _events)
        {
            var key = new NoteKey(e.Instrument, e.Hz, e.LengthBeats * spb, e.Velocity);
            if (!rendered.TryGetValue(key, out var sound))
                rendered[key] = sound = e.Instrument(e.Hz, key.Seconds, e.Velocity, rate);
            notes.Add((sound, (int)MathF.Round(e.Beat * spb * rate)));
        }

        int length = Signal.SampleCount(Seconds, rate);
        if (!loop)
            foreach (var (sound, start) in notes) length = Math.Max(length, start + sound.Length);
        var mix = new Signal(new float[Math.Max(1, length)], rate);
        var m = mix.Samples;
        foreach (var (sound, start) in notes)
        {
            var s = sound.Samples;
            for (int i = 0; i < s.Length; i++)
            {
                int at = start + i;
                if (loop) at = ((at % m.Length) + m.Length) % m.Length;
                else if (at < 0 || at >= m.Length) continue;
                m[at] += s[i];
            }
        }
        return mix;
    }
}
