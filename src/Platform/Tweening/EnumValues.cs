using System.Runtime.CompilerServices;

namespace Quillbay.Platform.Tweening;

/// <summary>
/// Whether a value is one of an enum's named values, for the tween options set at every bounce and
/// landing of a race. The runtime's own check keeps the enum's names in a cache it may drop at a
/// collection and then builds again (a few hundred bytes in the middle of a race); the count here is
/// read once. Only for int enums numbered 0, 1, 2, ... in order, as the tween options are; any other
/// enum is refused when first used.
/// </summary>
internal static class EnumValues<T> where T : struct, Enum
{
    private static readonly int Count = CountInOrder();

    /// <summary>Reads the count now (once in the process), not at the first tween that checks one, which may be mid-race.</summary>
    public static void Prepare() => _ = Count;

    public static bool Holds(T value) => (uint)Unsafe.As<T, int>(ref value) < (uint)Count;

    private static int CountInOrder()
    {
        if (Enum.GetUnderlyingType(typeof(T)) != typeof(int)) throw new InvalidOperationException($"{typeof(T).Name} is not an int enum");
        var values = Enum.GetValues<T>();
        for (int i = 0; i < values.Length; i++)
            if (Unsafe.As<T, int>(ref values[i]) != i) throw new InvalidOperationException($"{typeof(T).Name} is not numbered 0, 1, 2, ... in order");
        return values.Length;
    }
}
