/// <summary>Picks from lists.</summary>
public static class ListExtensions
{
    /// <summary>An element at an index drawn uniformly from 0 to count − 1; an empty list throws, as indexing it would.</summary>
    public static T GetRandomElement<T>(this IReadOnlyList<T> list) => list[Random.Shared.Next(list.Count)];
}
