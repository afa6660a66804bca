namespace CakeParty.Art.Sound;

/// <summary>A one-pole low-pass filter; its complement gives a gentle high-pass.</summary>
internal struct OnePole(float cutoffHz)
{
    private float _a = Coefficient(cutoffHz);
    private float _y;

    public void SetCutoff(float cutoffHz) => _a = Coefficient(cutoffHz);

    public float LowPass(float x) => _y += _a * (x - _y);

    public float HighPass(float x) => x - LowPass(x);

    private static float Coefficient(float hz) => 1f - MathF.Exp(-MathF.Tau * hz / Track.SampleRate);
}
