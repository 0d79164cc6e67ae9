namespace Quillbay;

public sealed partial class LightEffects
{
    private float _blinkTimer;
    private bool _blinkLit;

    /// <summary>True while switched-on indicators are in the lit half of their blink.</summary>
    public bool IndicatorsLit => _blinkLit;

    public void LeftIndicators() => Indicate(left: !IsOn(LeftIndicatorsName), right: IsOn(RightIndicatorsName));

    public void RightIndicators() => Indicate(left: IsOn(LeftIndicatorsName), right: !IsOn(RightIndicatorsName));

    /// <summary>Both sides together (the hazard lights), or both off when both were blinking.</summary>
    public void Indicators()
    {
        bool both = IsOn(LeftIndicatorsName) && IsOn(RightIndicatorsName);
        Indicate(!both, !both);
    }

    /// <summary>Sets which sides blink; a side just switched on starts lit, in step with the other.</summary>
    private void Indicate(bool left, bool right)
    {
        bool wasBlinking = IsOn(LeftIndicatorsName) || IsOn(RightIndicatorsName);
        SetSide(LeftIndicatorsName, left);
        SetSide(RightIndicatorsName, right);
        if (!wasBlinking && (left || right))
        {
            _blinkTimer = 0f;
            _blinkLit = true;
        }
        ShowBlink();
    }

    private void SetSide(string name, bool on)
    {
        if (IsOn(name) == on) return;
        Toggle(name);
    }

    protected override void OnFrame()
    {
        if (!IsOn(LeftIndicatorsName) && !IsOn(RightIndicatorsName)) return;
        _blinkTimer += Clock.DeltaTime;
        float phase = _blinkLit ? blinkOn : blinkOff;
        if (_blinkTimer < phase) return;
        _blinkTimer -= phase;
        _blinkLit = !_blinkLit;
        ShowBlink();
    }

    /// <summary>The switched-on sides show the blink's lit or dark half; the others stay dark.</summary>
    private void ShowBlink()
    {
        foreach (var name in new[] { LeftIndicatorsName, RightIndicatorsName })
        {
            if (_lights.TryGetValue(name, out var lights)) Light(lights, IsOn(name) && _blinkLit);
        }
    }
}
