/*
 * Checks the scalar and vector SmoothDamp, Lerp and Perlin noise on plain numbers, without a
 * scene. SmoothDamp cases run one step and compare both the returned value and the velocity
 * written back by reference. The noise test walks one line and judges the range and the largest
 * step.
 */
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Tests.Mathematics;

public sealed class MathfTests
{
    /// <summary>
    /// The second row caps the speed at 2 over a smooth time of 1, so 2 of the 10 units count and
    /// both results are a fifth of the first row's. In the third row a velocity of 100 would
    /// overshoot, so the value stops at 10 with velocity 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 1f, 0.1f, float.PositiveInfinity, 0.172634f, 3.275789f)]
    [InlineData(0f, 10f, 0f, 1f, 0.1f, 2f, 0.034527f, 0.655158f)]
    [InlineData(9.99f, 10f, 100f, 1f, 0.1f, float.PositiveInfinity, 10f, 0f)]
    [InlineData(5f, -5f, 0f, 0.3f, 1f / 60f, float.PositiveInfinity, 4.944080f, -6.629387f)]
    public void SmoothDamp_matches_hand_computed_steps(float current, float target, float velocity, float smoothTime,
        float dt, float maxSpeed, float expected, float expectedVelocity)
    {
        float result = Mathf.SmoothDamp(current, target, ref velocity, smoothTime, dt, maxSpeed);
        Assert.Equal(expected, result, 4);
        Assert.Equal(expectedVelocity, velocity, 4);
    }

    [Fact]
    public void Vector_SmoothDamp_agrees_with_the_scalar_form_along_an_axis()
    {
        var v = System.Numerics.Vector3.Zero;
        var result = Mathf.SmoothDamp(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(10, 0, 0), ref v, 1f, 0.1f);
        Assert.Equal(0.172634f, result.X, 4);
        Assert.Equal(3.275789f, v.X, 4);
    }

    [Theory]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) => Assert.Equal(expected, Mathf.Lerp(a, b, t));

    [Fact]
    public void Perlin_noise_is_deterministic_smooth_and_near_the_unit_range()
    {
        float min = float.MaxValue, max = float.MinValue, maxStep = 0f, previous = PerlinNoise.Sample(0, 0.37f);
        for (int i = 1; i < 5000; i++)
        {
            float v = PerlinNoise.Sample(i * 0.01f, 0.37f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            maxStep = MathF.Max(maxStep, MathF.Abs(v - previous));
            previous = v;
        }

        Assert.Equal(PerlinNoise.Sample(3.3f, 1.1f), PerlinNoise.Sample(3.3f, 1.1f));
        // Bounded on both sides, so noise that is flat or stays near the middle fails too.
        Assert.InRange(min, -0.1f, 0.35f);
        Assert.InRange(max, 0.65f, 1.1f);
        Assert.True(maxStep < 0.05f, $"noise jumped by {maxStep}");
    }
}
