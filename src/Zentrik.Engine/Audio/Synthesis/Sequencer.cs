namespace Zentrik.Engine.Audio.Synthesis;

/// <summary>Renders a <see cref="MusicLoop"/> to one clip of exactly its length.</summary>
public static class Sequencer
{
    public static AudioClip Render(MusicLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!(loop.Tempo > 0) || !(loop.Beats > 0)) throw new ArgumentException($"{loop.Name}: tempo and length must be positive.");
        int rate = loop.SampleRate;
        int frames = loop.Frames;
        double spb = loop.SecondsPerBeat;
        if (frames <= 0) throw new ArgumentException($"{loop.Name}: the loop is shorter than one sample.");
        var mix = new float[frames];
        // the same instrument, key and length render once: loops repeat their notes a lot
        var rendered = new Dictionary<(int, double, int), float[]>();

        for (int k = 0; k < loop.Notes.Count; k++)
        {
            var note = loop.Notes[k];
            if ((uint)note.Instrument >= (uint)loop.Instruments.Count)
                throw new ArgumentException($"{loop.Name}: note {k} plays instrument {note.Instrument}, but there are {loop.Instruments.Count}.");
            var ins = loop.Instruments[note.Instrument];
            int length = (int)Math.Round(note.Length * spb * rate);
            var key = (note.Instrument, ins.Pitched ? note.Key : 0, length);
            if (!rendered.TryGetValue(key, out var samples))
            {
                var patch = ins.Patch with { SampleRate = rate, Duration = (double)length / rate };
                if (ins.Pitched && patch.Freq > 0) patch = Synth.Transpose(patch, Note.Hz(note.Key) / patch.Freq);
                rendered[key] = samples = Synth.RenderSamples(patch);
            }

            float gain = note.Velocity * ins.Gain * loop.Volume;
            int pos = (int)Math.Round(note.Beat * spb * rate) % frames;
            if (pos < 0) pos += frames;
            // what rings past the end sounds again at the start, as it would going into the next pass
            for (int j = 0; j < samples.Length; j++)
            {
                mix[pos] += samples[j] * gain;
                if (++pos == frames) pos = 0;
            }
        }
        if (loop.Normalize > 0) Effects.Normalize(mix, loop.Normalize);
        return new AudioClip(loop.Name, mix, 1, rate);
    }
}
