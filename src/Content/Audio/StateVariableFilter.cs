namespace Quillbay.Content.Audio;

/// <summary>
/// A two-pole filter whose cutoff can move every sample, giving low-, band- and high-pass outputs
/// at once; the sweeps of the whooshes and the crash's darkening tail come from it.
/// </summary>
internal struct StateVariableFilter
{
    private readonly int _sampleRate;
    private readonly float _damping;
    private float _low, _band;

    /// <param name="resonance">0.5 is gentle; towards 0.05 it rings.</param>
    public StateVariableFilter(int sampleRate, float resonance)
    {
        _sampleRate = sampleRate;
        _damping = Math.Clamp(resonance, 0.02f, 2f) * 2f;
        _low = _band = 0f;
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    public void Process(float input, float cutoffHz)
    {
        // The plain form blows up above a sixth of the sample rate; clamp well below that.
        float f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoffHz, 10f, _sampleRate / 7f) / _sampleRate);
        _low += f * _band;
        float high = input - _low - _damping * _band;
        _band += f * high;
        Low = _low;
        Band = _band;
        High = high;
    }
}
