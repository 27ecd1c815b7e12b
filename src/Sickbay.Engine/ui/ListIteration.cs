namespace Sickbay.Engine.UI;

/// <summary>Allocation-free foreach over read-only lists (the per-frame UI walks visit every object several times).</summary>
internal static class ListIteration
{
    public static IndexedList<T> Indexed<T>(this IReadOnlyList<T> list) => new(list);

    public readonly struct IndexedList<T>(IReadOnlyList<T> list)
    {
        public Enumerator GetEnumerator() => new(list);

        public struct Enumerator(IReadOnlyList<T> list)
        {
            private int _index = -1;

            public readonly T Current => list[_index];

            public bool MoveNext() => ++_index < list.Count;
        }
    }
}
