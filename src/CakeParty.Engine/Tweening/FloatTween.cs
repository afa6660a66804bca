namespace CakeParty.Engine.Tweening;

/// <summary>Animates a float, eased like every tween, handing each value to a setter.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float>? _getter;
    private readonly Action<float> _setter;

    internal FloatTween(float from, float to, float duration, Action<float> setter)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        StartValue = from;
        EndValue = to;
        _setter = setter;
    }

    internal FloatTween(Func<float> getter, Action<float> setter, float to, float duration)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        EndValue = to;
    }

    /// <summary>The value at progress 0: given, or read from the getter when the tween starts.</summary>
    public float StartValue { get; private set; }

    public float EndValue { get; }

    /// <summary>The value last handed to the setter.</summary>
    public float Value { get; private set; }

    private protected override void CaptureStart()
    {
        if (_getter is not null)
        {
            StartValue = _getter();
        }
    }

    private protected override void Apply(float eased)
    {
        float value = StartValue + ((EndValue - StartValue) * eased);
        Value = Snapping ? MathF.Round(value) : value;
        _setter(Value);
    }
}
