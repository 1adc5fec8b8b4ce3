/*
 * Keeps one source's playback state and turns it into sound, block by block. Main-thread calls
 * such as Play, AddOneShot and Stop change the fields and, where sound is added, register the
 * voice with the mixer and refresh its filter chain. Render later reads that state, moves the clip
 * positions on, and mixes the main clip and the one-shots either straight into the block or
 * through a private buffer when there are filters. Both threads share these fields, so the mixer's
 * gate has to be held around each call. Schedules are held in samples of the mixer clock, whereas
 * positions count clip frames.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumox.Engine;

/// <summary>
/// The playback state of one <see cref="AudioSource"/>: its clip position, schedule, one-shots and filter chain.
/// Every member is used under <see cref="AudioMixer.Gate"/>; the mixer renders it on the audio thread.
/// </summary>
internal sealed class SourceVoice
{
    internal const int MAX_ONE_SHOTS = 32;

    internal enum MainState { Stopped, Scheduled, Playing }

    internal struct OneShot
    {
        public AudioClip Clip;
        public double Position;
        public float Scale;
    }

    [ProcessWide("an empty table")]
    static readonly IAudioFilter[] s_NoFilters = Array.Empty<IAudioFilter>();

    internal readonly AudioSource Owner;
    internal MainState Main;
    internal bool Paused;
    /// <summary>
    /// Counted in clip frames, not seconds or output frames; the fraction lets resampling carry on
    /// between two frames across blocks.
    /// </summary>
    internal double Position;
    internal long StartSample;
    /// <summary>
    /// The largest value stands for no scheduled end, since no block reaches it.
    /// </summary>
    internal long EndSample = long.MaxValue;
    /// <summary>
    /// The gain reached at the end of the last rendered block. A negative value means there is
    /// none, so the next block starts at the target gain instead of ramping to it.
    /// </summary>
    internal float LastGain = -1f;
    internal bool Registered;
    internal readonly List<OneShot> Shots = new(4);
    internal IAudioFilter[] Chain = s_NoFilters;
    internal float[]? Buffer;

    internal SourceVoice(AudioSource owner) => Owner = owner;

    /// <summary>
    /// A voice waiting for its scheduled start counts as playing too.
    /// </summary>
    internal bool IsPlaying => !Paused && (Main != MainState.Stopped || Shots.Count > 0);

    /// <summary>Still needs the mixer: playing, waiting, or paused with something to continue.</summary>
    internal bool NeedsMixing => Main != MainState.Stopped || Shots.Count > 0;

    // ---- main thread (under the lock) ----

    /// <summary>Play (at <paramref name="startTime"/> on the mixer clock, or at the next block).</summary>
    internal void Play(double? startTime)
    {
        // Without a start time a paused voice simply carries on, with its position, schedule and
        // end as they were. With one, the main clip is rescheduled below but still continues from
        // the kept Position.
        if (Paused)
        {
            Paused = false;
            if (startTime is null) return;
            // With no main clip to schedule, only the paused one-shots carry on.
            if (Main == MainState.Stopped && Owner.Clip is null) return;
        }
        else
        {
            if (Owner.Clip is null) return;
            // Playing again restarts the clip. StopMain already put a stopped voice at 0, so a
            // Position written since then is where it begins.
            if (Main != MainState.Stopped) Position = 0.0;
            LastGain = -1f;
        }
        if (Owner.Clip is null) return;
        if (startTime is double t)
        {
            Main = MainState.Scheduled;
            StartSample = AudioMixer.ToSample(t);
        }
        else
        {
            Main = MainState.Playing;
        }
        // Drops an end left from an earlier run, so the end of this run must be set after Play.
        EndSample = long.MaxValue;
        AudioMixer.Register(this);
        RefreshChain();
    }

    internal void SetStart(double time)
    {
        // Ignored once the clip has begun: RenderMain turns Scheduled into Playing in the block
        // where it starts.
        if (Main == MainState.Scheduled) StartSample = AudioMixer.ToSample(time);
    }

    internal void SetEnd(double time)
    {
        if (Main != MainState.Stopped) EndSample = AudioMixer.ToSample(time);
    }

    internal void AddOneShot(AudioClip clip, float scale)
    {
        // New shots go to the back of the list, so index 0 is the oldest; a 33rd shot pushes it
        // out.
        if (Shots.Count >= MAX_ONE_SHOTS) Shots.RemoveAt(0);
        // An idle voice may still hold the gain of sound that ended earlier, and the new shot must
        // not ramp from it. This has to come before the Add, which makes NeedsMixing true.
        if (!NeedsMixing && !Paused) LastGain = -1f;
        Shots.Add(new OneShot { Clip = clip, Position = 0.0, Scale = scale });
        AudioMixer.Register(this);
        RefreshChain();
    }

    internal void Stop()
    {
        Paused = false;
        StopMain();
        Shots.Clear();
    }

    /// <summary>The source got another clip: the old one stops; with nothing else held, the pause is over too.</summary>
    internal void ChangeClip()
    {
        StopMain();
        if (Shots.Count == 0) Paused = false;
    }

    /// <summary>
    /// Ends the main clip only; one-shots and the pause flag are left for the caller to deal with.
    /// </summary>
    internal void StopMain()
    {
        Main = MainState.Stopped;
        Position = 0.0;
        EndSample = long.MaxValue;
    }

    internal void Pause()
    {
        // A silent voice must not become paused, or the next Play would take the resume path and
        // return without starting the clip.
        if (IsPlaying) Paused = true;
    }

    /// <summary>Picks up the filters on the source's object, in component order, without allocating when nothing changed.</summary>
    internal void RefreshChain()
    {
        var so = Owner.m_SceneObject;
        var chain = Chain;
        int count = 0;
        bool same = true;
        if (so is not null && !Owner.DestroyedFlag)
        {
            foreach (var c in so.m_Components)
            {
                if (c is not IAudioFilter f || c.DestroyedFlag || AudioMixer.IsFaulted(f)) continue;
                // The length test comes first so that chain[count] stays in range. This finds
                // added, replaced or reordered filters; one lost from the end, as when [A, B]
                // becomes [A], shows only in the count check after the loop.
                if (count >= chain.Length || !ReferenceEquals(chain[count], f)) same = false;
                count++;
            }
        }
        if (same && count == chain.Length) return;
        if (count == 0)
        {
            Chain = s_NoFilters;
            return;
        }
        var next = new IAudioFilter[count];
        int k = 0;
        // The conditions must match those of the first pass, which sized the array: one match more
        // would overrun it, one fewer would leave a null entry.
        foreach (var c in so!.m_Components)
            if (c is IAudioFilter f && !c.DestroyedFlag && !AudioMixer.IsFaulted(f)) next[k++] = f;
        Buffer ??= new float[AudioMixer.BLOCK_FRAMES * 2];
        Chain = next;
    }

    // ---- audio thread (under the lock) ----

    /// <summary>Adds this block's sound into <paramref name="mix"/> (interleaved stereo, <paramref name="frames"/> long).</summary>
    internal void Render(float[] mix, long blockStart, int frames, int rate)
    {
        if (Paused || !NeedsMixing) return;
        var owner = Owner;
        float target = owner.Mute ? 0f : owner.Volume;
        float g0 = LastGain < 0f ? target : LastGain;
        // The gain moves linearly over the block, so a volume or mute change makes no sudden jump.
        // From 1 to 0.5 over 4 frames the step is -0.125, giving 1, 0.875, 0.75 and 0.625; the
        // next block begins at 0.5.
        float dg = (target - g0) / frames;
        LastGain = target;
        float pitch = owner.Pitch;

        var chain = Chain;
        bool filtered = chain.Length > 0 && Buffer is not null;
        float[] output = filtered ? Buffer! : mix;
        // RenderClip adds to what the output already holds, so the reused buffer must be emptied
        // first.
        if (filtered) Array.Clear(output);

        if (Main != MainState.Stopped) RenderMain(output, blockStart, frames, rate, g0, dg, pitch);

        // Runs backwards so that removing a finished shot doesn't shift those still to be visited.
        for (int i = Shots.Count - 1; i >= 0; i--)
        {
            // This is a copy of the struct, so the moved position is lost unless the shot is
            // written back below.
            var shot = Shots[i];
            var clip = shot.Clip;
            // Clip frames per output frame: a 22050 Hz clip at pitch 1 in a 44100 Hz mix moves by
            // 0.5.
            double step = pitch * (double)clip.Frequency / rate;
            bool ended = RenderClip(clip, ref shot.Position, step, false, output, 0, frames, g0 * shot.Scale, dg * shot.Scale);
            if (ended) Shots.RemoveAt(i);
            else Shots[i] = shot;
        }

        if (!filtered) return;
        for (int i = 0; i < chain.Length; i++)
        {
            var f = chain[i];
            // A disabled filter stays in the chain but is passed over, so the sound reaches the
            // next one unchanged.
            if (f is SceneComponent sc && !sc.IsActiveAndEnabled) continue;
            // Asked again here because a filter may have faulted after the chain was built.
            if (AudioMixer.IsFaulted(f)) continue;
            try
            {
                f.OnAudioFilterRead(output, 2);
            }
            catch (Exception e)
            {
                AudioMixer.Fault(f, e);
            }
        }
        int n = frames * 2;
        for (int i = 0; i < n; i++) mix[i] += output[i];
    }

    void RenderMain(float[] output, long blockStart, int frames, int rate, float g0, float dg, float pitch)
    {
        var clip = Owner.Clip;
        if (clip is null || clip.m_Samples == 0)
        {
            StopMain();
            return;
        }
        int to = frames;
        bool endsHere = false;
        // An end inside the block cuts it short: with blockStart 1000, 512 frames and EndSample
        // 1200, only frames 0 to 199 sound. An end already past gives 0. One exactly on the
        // block's edge is left to the next block, which renders nothing and stops.
        if (EndSample < blockStart + frames)
        {
            to = (int)Math.Max(0L, EndSample - blockStart);
            endsHere = true;
        }
        int from = 0;
        if (Main == MainState.Scheduled)
        {
            long offset = StartSample - blockStart;
            if (offset >= frames)
            {
                // The end falls in this block and the start after it, so the clip would never
                // sound.
                if (endsHere) StopMain();
                return;
            }
            // A start at 1100 in a block from 1000 leaves the first 100 frames silent. A start
            // already past begins at frame 0 from Position, without skipping ahead to make up the
            // delay.
            from = (int)Math.Max(0L, offset);
            if (endsHere && to <= from)
            {
                StopMain();
                return;
            }
            Main = MainState.Playing;
        }
        if (to > from)
        {
            double step = pitch * (double)clip.Frequency / rate;
            // The ramp spans the whole block, so a late start enters it at the gain due at that
            // frame.
            bool ended = RenderClip(clip, ref Position, step, Owner.Loop, output, from, to, g0 + dg * from, dg);
            if (ended)
            {
                StopMain();
                return;
            }
        }
        if (endsHere) StopMain();
    }

    /// <summary>
    /// Adds frames [from, to) of the clip from <paramref name="pos"/>, resampled by <paramref name="step"/> with linear
    /// interpolation, at a gain ramping from <paramref name="gain"/> by <paramref name="gainStep"/> per frame.
    /// True when a clip that doesn't loop has ended.
    /// </summary>
    internal static bool RenderClip(AudioClip clip, ref double pos, double step, bool loop, float[] output, int from, int to, float gain, float gainStep)
    {
        float[] d = clip.m_Data;
        int n = clip.m_Samples;
        if (n <= 0) return true;
        // The negated test catches NaN along with negative values.
        if (!(pos >= 0.0)) pos = 0.0;
        if (pos >= n)
        {
            if (!loop) return true;
            pos %= n;
        }
        bool stereo = clip.Channels == 2;
        int i = from;
        float g = gain;

        if (step == 1.0 && pos == Math.Floor(pos))
        {
            // no resampling: runs of straight copies up to the clip's end
            int p = (int)pos;
            while (i < to)
            {
                // p is below n here, so a run has at least one frame and the loop moves on.
                int run = Math.Min(to - i, n - p);
                if (stereo) CopyStereo(d, p, output, i, run, g, gainStep);
                else CopyMono(d, p, output, i, run, g, gainStep);
                g += gainStep * run;
                i += run;
                p += run;
                if (p >= n)
                {
                    if (!loop)
                    {
                        pos = n;
                        return true;
                    }
                    p = 0;
                }
            }
            pos = p;
            return false;
        }

        while (i < to)
        {
            // frames whose two interpolation points both lie inside the clip, with a frame's margin for rounding
            double room = n - 1 - pos;
            int run = 0;
            // With n = 10, pos = 7.5 and step = 0.5, room is 1.5 and the run is 2 frames, at 7.5
            // and 8.0; the rest go through the single-frame branch. A zero step never moves pos,
            // so the remaining frames fit in one run. Taking the minimum before the cast keeps a
            // huge quotient from overflowing the int.
            if (room > 0.0) run = step > 0.0 ? (int)Math.Min(to - i, Math.Ceiling(room / step) - 1.0) : to - i;
            if (run > 0)
            {
                if (stereo) InterpolateStereo(d, ref pos, step, output, i, run, g, gainStep);
                else InterpolateMono(d, ref pos, step, output, i, run, g, gainStep);
                g += gainStep * run;
                i += run;
            }
            else
            {
                // the last frame: toward the first frame when looping, else held
                int i0 = (int)pos;
                int i1 = i0 + 1 < n ? i0 + 1 : loop ? 0 : i0;
                float f = (float)(pos - i0);
                int o = i * 2;
                if (stereo)
                {
                    float l = d[i0 * 2], r = d[i0 * 2 + 1];
                    output[o] += (l + (d[i1 * 2] - l) * f) * g;
                    output[o + 1] += (r + (d[i1 * 2 + 1] - r) * f) * g;
                }
                else
                {
                    float a = d[i0];
                    float v = (a + (d[i1] - a) * f) * g;
                    output[o] += v;
                    output[o + 1] += v;
                }
                g += gainStep;
                i++;
                pos += step;
            }
            if (pos >= n)
            {
                if (!loop) return true;
                // Subtracting keeps the fraction, so the loop stays in time: 10.25 in a 10-frame
                // clip becomes 0.25. The modulo covers a step longer than the whole clip.
                pos -= n;
                if (pos >= n) pos %= n;
            }
        }
        return false;
    }

    /// <summary>
    /// Viewed as Vector2, each output element is one left/right pair, so a single addition puts the
    /// mono sample on both sides. Positions and run count frames; only stereo data needs them
    /// doubled.
    /// </summary>
    static void CopyMono(float[] d, int p, float[] output, int at, int run, float g, float dg)
    {
        var src = d.AsSpan(p, run);
        var dst = MemoryMarshal.Cast<float, Vector2>(output.AsSpan(at * 2, run * 2));
        for (int k = 0; k < dst.Length; k++)
        {
            dst[k] += new Vector2(src[k] * g);
            g += dg;
        }
    }

    static void CopyStereo(float[] d, int p, float[] output, int at, int run, float g, float dg)
    {
        var src = MemoryMarshal.Cast<float, Vector2>(d.AsSpan(p * 2, run * 2));
        var dst = MemoryMarshal.Cast<float, Vector2>(output.AsSpan(at * 2, run * 2));
        for (int k = 0; k < dst.Length; k++)
        {
            dst[k] += src[k] * g;
            g += dg;
        }
    }

    /// <summary>
    /// There is no end or loop check here: the caller must pick a run for which i0 + 1 stays inside
    /// the clip. pos is moved on for the caller, but the gain is a copy that the caller advances
    /// itself.
    /// </summary>
    static void InterpolateMono(float[] d, ref double pos, double step, float[] output, int at, int run, float g, float dg)
    {
        double p = pos;
        int o = at * 2;
        for (int k = 0; k < run; k++)
        {
            int i0 = (int)p;
            float a = d[i0];
            float v = (a + (d[i0 + 1] - a) * (float)(p - i0)) * g;
            output[o] += v;
            output[o + 1] += v;
            o += 2;
            g += dg;
            p += step;
        }
        pos = p;
    }

    static void InterpolateStereo(float[] d, ref double pos, double step, float[] output, int at, int run, float g, float dg)
    {
        double p = pos;
        int o = at * 2;
        for (int k = 0; k < run; k++)
        {
            int i0 = (int)p;
            int j = i0 * 2;
            float f = (float)(p - i0);
            // The next frame's left and right samples lie two floats further on, at j + 2 and j +
            // 3.
            float l = d[j], r = d[j + 1];
            output[o] += (l + (d[j + 2] - l) * f) * g;
            output[o + 1] += (r + (d[j + 3] - r) * f) * g;
            o += 2;
            g += dg;
            p += step;
        }
        pos = p;
    }
}
