using CakeParty.Engine.Assets;
using Raylib_cs;

namespace CakeParty.Audio;

/// <summary>
/// A clip streamed from its samples: what loops (music) and what starts part-way or is moved. The device
/// holds two short buffers; each frame the ones it has played are refilled from the clip, wrapping to the
/// start when looping, so the loop point joins without a gap.
/// </summary>
internal sealed unsafe class StreamVoice : Voice
{
    /// <summary>Frames per device buffer: about 93 ms at 44.1 kHz, so a slow frame does not starve it.</summary>
    public const int BufferFrames = 4096;

    private readonly float[] _chunk;
    private AudioStream _stream;
    private long _cursor;
    private bool _loop;
    private bool _released;

    public StreamVoice(AudioClip clip, VoiceClock clock, float volume, bool loop, float startSeconds)
        : base(clip, clock)
    {
        _loop = loop;
        _chunk = new float[BufferFrames * clip.Channels];
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        Raylib.SetAudioStreamVolume(_stream, volume);
        Start(startSeconds);
    }

    public override bool Loop => _loop;

    public override bool IsSounding => !_released && !Clock.Paused && (_loop || Clock.Elapsed < Clip.Length);

    public override bool IsFinished => _released || (!Clock.Paused && !_loop && Clock.Elapsed >= Clip.Length);

    public void SetLoop(bool loop)
    {
        if (_released || loop == _loop)
        {
            return;
        }

        // Keep the place in the current cycle, so turning the loop off finishes this cycle and no more.
        double position = Position;
        _loop = loop;
        Clock.Place(position);
        if (!loop && _cursor < (long)(position * Clip.SampleRate))
        {
            // The buffers already wrapped into the next cycle: let what is queued run out, then silence.
            _cursor = Clip.Frames;
        }
    }

    public void Seek(float seconds)
    {
        if (_released)
        {
            return;
        }

        bool paused = Clock.Paused;
        Raylib.StopAudioStream(_stream);
        Clock.Place(seconds);
        Start(seconds);
        if (paused)
        {
            Raylib.PauseAudioStream(_stream);
        }
    }

    public override void Pause()
    {
        if (!_released)
        {
            Clock.Pause();
            Raylib.PauseAudioStream(_stream);
        }
    }

    public override void Resume()
    {
        if (!_released)
        {
            Clock.Resume();
            Raylib.ResumeAudioStream(_stream);
        }
    }

    public override void SetVolume(float volume)
    {
        if (!_released)
        {
            Raylib.SetAudioStreamVolume(_stream, volume);
        }
    }

    public override void Update()
    {
        if (_released || Clock.Paused)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            FillNext();
        }
    }

    public override void Release()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
    }

    private void Start(float startSeconds)
    {
        _cursor = Math.Clamp((long)(startSeconds * Clip.SampleRate), 0, Clip.Frames);
        FillNext();
        FillNext();
        Raylib.PlayAudioStream(_stream);
    }

    private void FillNext()
    {
        int channels = Clip.Channels;
        var samples = Clip.Samples;
        long frames = Clip.Frames;
        int written = 0;
        while (written < BufferFrames)
        {
            if (_cursor >= frames)
            {
                if (!_loop || frames == 0)
                {
                    Array.Clear(_chunk, written * channels, (BufferFrames - written) * channels);
                    break;
                }

                _cursor = 0;
            }

            int take = (int)Math.Min(BufferFrames - written, frames - _cursor);
            Array.Copy(samples, _cursor * channels, _chunk, written * channels, take * channels);
            written += take;
            _cursor += take;
        }

        fixed (float* data = _chunk)
        {
            Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }
}
