namespace Quillbay.Platform;

/// <summary>
/// Taking an object out of one of the engine's lists by reference. The list's own Remove looks through
/// the runtime's default comparer of the element type, which is made at its first use in the process:
/// the first renderer switched off or the first piece destroyed in a game's first race made it in the
/// middle of that race.
/// </summary>
internal static class ReferenceRemoval
{
    /// <summary>Removes the first occurrence of <paramref name="item"/>, as <see cref="List{T}.Remove"/> does; false when it is not there.</summary>
    internal static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
