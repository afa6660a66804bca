namespace CakeParty.Engine.Input.Breath;

/// <summary>
/// Tells a breath blown at the microphone from everything else a room carries. A blow is broadband noise with
/// most of its energy low down, an even (untuned) spectrum, and a level held well above the room's own for a
/// while; voices and music are tuned (harmonics make the spectrum peaky), claps and slammed doors are loud only
/// for a moment and decay. Fed 10 ms blocks of 16 kHz mono; the room's noise floor is followed between blows.
/// </summary>
public sealed class BreathDetector
{
    public const int SampleRate = 16000;
    public const int BlockSamples = SampleRate / 100;
    public const float BlockSeconds = BlockSamples / (float)SampleRate;

    /// <summary>Loudness over the floor, in dB, at which a block can count as part of a blow.</summary>
    public const float MarginDb = 15f;

    /// <summary>Below this (dB of full scale) nothing is a blow, however quiet the room.</summary>
    public const float MinimumDb = -50f;

    /// <summary>How long breath-like blocks must add up before a blow is declared.</summary>
    public const float OnsetSeconds = 0.15f;

    /// <summary>No breath lasts this long: a sound still "blowing" after it is a new noise in the room.</summary>
    public const float LongestBlowSeconds = 5f;

    // 64 ms windows: 15.6 Hz bins resolve the harmonics of even a deep voice.
    private const int WindowSamples = 1024;
    private const float BinHz = SampleRate / (float)WindowSamples;
    private const int FirstBin = (int)(60 / BinHz);
    private const int LowTopBin = (int)(750 / BinHz);
    private const int HighBottomBin = (int)(1000 / BinHz);
    private const int LastBin = (int)(7000 / BinHz);
    private const float SpectrumSmoothing = 0.35f;
    private const float FlatEnough = 0.5f;
    private const float LowShareEnough = 0.45f;
    private const float HighShareEnough = 0.004f;
    private const float DecayAllowanceDb = 9f;
    private const float SustainSlackDb = 4f;
    private const int BlocksToEnd = 6;
    private const int WarmUpBlocks = 25;
    private const float WarmUpRate = 0.3f;
    private const float FloorFallRate = 0.2f;
    private const float FloorRiseRate = 0.004f;
    private const float LevelRangeDb = 36f;
    private const float LevelRelease = 0.88f;
    private const float StrengthRangeDb = 24f;

    // Octave-wide bands (bin edges) over which evenness is judged, so the overall low-heavy slope does not count as peaks.
    private static readonly int[] s_bandEdges = [(int)(90 / BinHz), (int)(250 / BinHz), (int)(500 / BinHz), HighBottomBin, (int)(2000 / BinHz), (int)(4000 / BinHz), LastBin];

    private readonly SpectrumAnalyser _analyser = new(WindowSamples);
    private readonly float[] _ring = new float[WindowSamples];
    private readonly float[] _power = new float[LastBin];
    private readonly float[] _smoothed = new float[LastBin];
    private int _ringStart;
    private int _warmUp = WarmUpBlocks;
    private float _evidence;
    private float _candidatePeakDb;
    private int _failingBlocks;

    public BreathDetector()
    {
        Reset();
    }

    /// <summary>A blow is being heard now.</summary>
    public bool IsBlowing { get; private set; }

    /// <summary>How long the current blow has been heard since it was declared (0 when there is none).</summary>
    public float BlowSeconds { get; private set; }

    /// <summary>How hard the current blow is, from 0 (just heard) to 1 (far above the room).</summary>
    public float Strength { get; private set; }

    /// <summary>Blows declared since the detector was made.</summary>
    public int BlowCount { get; private set; }

    /// <summary>The sound level over the room's floor, 0 to 1, for a meter: quick to rise, slower to fall.</summary>
    public float Level { get; private set; }

    /// <summary>The last block's level, dB of full scale.</summary>
    public float LevelDb { get; private set; }

    /// <summary>The room's noise floor as followed so far, dB of full scale.</summary>
    public float FloorDb { get; private set; }

    /// <summary>How even the recent spectrum is, 0 (one tone) to 1 (white).</summary>
    public float Flatness { get; private set; }

    /// <summary>The share of the recent energy below 750 Hz.</summary>
    public float LowShare { get; private set; }

    /// <summary>The share of the recent energy above 1 kHz.</summary>
    public float HighShare { get; private set; }

    /// <summary>Forgets everything heard: the next blocks warm up on the room's floor again.</summary>
    public void Reset()
    {
        Array.Clear(_ring);
        Array.Clear(_smoothed);
        _ringStart = 0;
        _warmUp = WarmUpBlocks;
        _evidence = 0f;
        _failingBlocks = 0;
        IsBlowing = false;
        BlowSeconds = 0f;
        Strength = 0f;
        Level = 0f;
        LevelDb = -120f;
        FloorDb = MinimumDb - 10f;
    }

    /// <summary>Takes one block of <see cref="BlockSamples"/> samples in [−1, 1].</summary>
    public void Process(ReadOnlySpan<float> block)
    {
        if (block.Length != BlockSamples)
        {
            throw new ArgumentException($"A block is {BlockSamples} samples.", nameof(block));
        }

        float sum = 0f;
        for (int i = 0; i < block.Length; i++)
        {
            float s = block[i];
            sum += s * s;
            _ring[(_ringStart + i) & (WindowSamples - 1)] = s;
        }

        _ringStart = (_ringStart + BlockSamples) & (WindowSamples - 1);
        float db = 10f * MathF.Log10((sum / BlockSamples) + 1e-12f);
        LevelDb = db;
        MeasureSpectrum();

        if (_warmUp > 0)
        {
            // Learning the room: steady noise sets the floor quickly; music or a voice heard meanwhile does not.
            _warmUp--;
            if (db < FloorDb || Flatness >= FlatEnough)
            {
                FloorDb += (db - FloorDb) * WarmUpRate;
            }

            return;
        }

        if (IsBlowing)
        {
            Continue(db);
        }
        else
        {
            Gather(db);
        }

        float over = db - FloorDb;
        float level = Math.Clamp(over / LevelRangeDb, 0f, 1f);
        Level = level >= Level ? level : MathF.Max(level, Level * LevelRelease);
    }

    private void Gather(float db)
    {
        bool breathy = IsLoud(db, 0f) && Flatness >= FlatEnough && LowShare >= LowShareEnough && HighShare >= HighShareEnough;
        if (breathy && _evidence > 0f && db < _candidatePeakDb - DecayAllowanceDb)
        {
            // Loud but falling away from its start: the ring of a clap or a slam, not a held breath.
            breathy = false;
        }

        if (breathy)
        {
            _candidatePeakDb = _evidence > 0f ? MathF.Max(_candidatePeakDb, db) : db;
            _evidence += BlockSeconds;
            if (_evidence >= OnsetSeconds - 1e-4f)
            {
                IsBlowing = true;
                BlowSeconds = 0f;
                Strength = StrengthOf(db);
                BlowCount++;
                _failingBlocks = 0;
            }

            return;
        }

        _evidence = MathF.Max(0f, _evidence - (2f * BlockSeconds));
        if (_evidence <= 0f)
        {
            FollowFloor(db, noiseLike: Flatness >= FlatEnough);
        }
    }

    private void Continue(float db)
    {
        bool held = IsLoud(db, SustainSlackDb) && Flatness >= FlatEnough - 0.08f && LowShare >= LowShareEnough - 0.1f;
        _failingBlocks = held ? 0 : _failingBlocks + 1;
        if (_failingBlocks >= BlocksToEnd)
        {
            EndBlow();
            return;
        }

        BlowSeconds += BlockSeconds;
        if (held)
        {
            Strength += (StrengthOf(db) - Strength) * 0.1f;
        }

        if (BlowSeconds > LongestBlowSeconds)
        {
            // A steady new sound in the room (a fan, a hair dryer): it becomes the floor.
            EndBlow();
            FloorDb = db;
        }
    }

    private void EndBlow()
    {
        IsBlowing = false;
        BlowSeconds = 0f;
        Strength = 0f;
        _evidence = 0f;
        _failingBlocks = 0;
    }

    private bool IsLoud(float db, float slackDb) => db >= FloorDb + MarginDb - slackDb && db >= MinimumDb - slackDb;

    private float StrengthOf(float db) => Math.Clamp((db - FloorDb - MarginDb) / StrengthRangeDb, 0f, 1f);

    // The floor falls to any quieter sound at once but rises only with steady noise, so music or a voice
    // carrying on does not lift it and make a blow over them harder to hear.
    private void FollowFloor(float db, bool noiseLike)
    {
        if (db < FloorDb)
        {
            FloorDb += (db - FloorDb) * FloorFallRate;
        }
        else if (noiseLike)
        {
            FloorDb += (db - FloorDb) * FloorRiseRate;
        }
    }

    private void MeasureSpectrum()
    {
        _analyser.Analyse(_ring, _ringStart, _power);
        float total = 0f;
        float low = 0f;
        float high = 0f;
        for (int k = FirstBin; k < LastBin; k++)
        {
            float s = _smoothed[k] + ((_power[k] - _smoothed[k]) * SpectrumSmoothing);
            _smoothed[k] = s;
            total += s;
            if (k < LowTopBin)
            {
                low += s;
            }
            else if (k >= HighBottomBin)
            {
                high += s;
            }
        }

        if (total <= 1e-20f)
        {
            Flatness = 0f;
            LowShare = 0f;
            HighShare = 0f;
            return;
        }

        LowShare = low / total;
        HighShare = high / total;
        Flatness = WeightedFlatness();
    }

    // The evenness of each band (geometric over arithmetic mean), weighted by the band's share of the energy,
    // so the bands where the sound actually is decide.
    private float WeightedFlatness()
    {
        float weighted = 0f;
        float weights = 0f;
        for (int b = 0; b + 1 < s_bandEdges.Length; b++)
        {
            int from = s_bandEdges[b];
            int to = s_bandEdges[b + 1];
            float energy = 0f;
            float logs = 0f;
            for (int k = from; k < to; k++)
            {
                float s = _smoothed[k] + 1e-20f;
                energy += s;
                logs += MathF.Log(s);
            }

            int n = to - from;
            float mean = energy / n;
            float flatness = MathF.Exp(logs / n) / mean;
            weighted += flatness * energy;
            weights += energy;
        }

        return weights > 0f ? weighted / weights : 0f;
    }
}
