namespace Quillbay.Platform.Tweening;

/// <summary>Blends a material's or graphic's colour.</summary>
internal sealed class ColorTween(TweenEngine engine, IColored target, Color to, float duration)
    : PropertyTween(engine, target, OwnerOf(target), duration)
{
    private Color _from;

    private protected override void Begin() => _from = target.Color;

    protected override void Write(float k, float p) => target.Color = Color.LerpUnclamped(_from, to, k);

    /// <summary>A colour on a component or UI element dies with its object; a bare material has none.</summary>
    private static SceneObject? OwnerOf(IColored target) => target switch
    {
        Component c => c.Owner,
        IFadable f => f.Owner,
        IAnchoredRect r => r.Owner,
        _ => null,
    };
}
