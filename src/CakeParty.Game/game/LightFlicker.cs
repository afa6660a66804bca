using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;

namespace CakeParty.Game.Gameplay;

/// <summary>Makes the light on its object flicker below its starting intensity, a fresh value every frame.</summary>
public sealed class LightFlicker : Engine.Core.Behaviour
{
    public bool flicker = true;

    /// <summary>How far below the base intensity the light may drop.</summary>
    public float flickerIntensity = 0.5f;

    /// <summary>The intensity when the component woke: the top of the range.</summary>
    public float baseIntensity;

    public Light2D? lightComp;

    protected override void Awake()
    {
        lightComp = GetComponent<Light2D>();
        baseIntensity = lightComp?.Intensity ?? 0f;
    }

    protected override void Update()
    {
        if (!flicker || lightComp is null)
        {
            return;
        }

        float r = World.Random.Range(0f, 1000f);
        float n = PerlinNoise.Sample(r, World.Time.Time);
        lightComp.Intensity = Mathf.Lerp(baseIntensity - flickerIntensity, baseIntensity, n);
    }
}
