/*
 * Sorts a span in ascending order of the given comparer: insertion sort up to 16 items, heapsort
 * above that.
 */
namespace Hidebox.Engine.Physics;

/// <summary>
/// An in-place sort that never allocates. The framework's sorts wrap a comparer in a delegate on every call,
/// which would break the no-garbage promise of queries and steps.
/// </summary>
internal static class SpanSort
{
    /// <summary>
    /// The struct constraint lets the comparer be called without boxing. Equal items may change
    /// order once heapsort is used.
    /// </summary>
    public static void Sort<T, TOrder>(Span<T> items, TOrder order) where TOrder : struct, IComparer<T>
    {
        int n = items.Length;
        if (n <= 16)
        {
            Insertion(items, order);
            return;
        }
        // Items from n / 2 on have no children, so building the heap starts just before them; for
        // 20 items that is index 9.
        for (int i = n / 2 - 1; i >= 0; i--) SiftDown(items, i, n, order);
        // Each pass moves the largest remaining item behind the shrinking heap.
        for (int end = n - 1; end > 0; end--)
        {
            (items[0], items[end]) = (items[end], items[0]);
            SiftDown(items, 0, end, order);
        }
    }

    static void Insertion<T, TOrder>(Span<T> items, TOrder order) where TOrder : struct, IComparer<T>
    {
        for (int i = 1; i < items.Length; i++)
        {
            var v = items[i];
            int j = i - 1;
            // Stopping at equal items keeps their order.
            while (j >= 0 && order.Compare(items[j], v) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = v;
        }
    }

    static void SiftDown<T, TOrder>(Span<T> items, int root, int count, TOrder order) where TOrder : struct, IComparer<T>
    {
        while (true)
        {
            int child = 2 * root + 1;
            if (child >= count) return;
            if (child + 1 < count && order.Compare(items[child], items[child + 1]) < 0) child++;
            if (order.Compare(items[root], items[child]) >= 0) return;
            (items[root], items[child]) = (items[child], items[root]);
            root = child;
        }
    }
}
