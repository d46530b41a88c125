namespace Engine;

/// <summary>
/// A data asset that checks itself after it is read. <see cref="Validate"/> repairs what can be
/// repaired (a missing list becomes empty, an entry that cannot be used is dropped) and reports
/// each problem in a few words naming the field; the loader logs every report with the file's name.
/// </summary>
public interface IValidatedAsset
{
    /// <summary>Brings the asset into a usable state, adding one line to <paramref name="problems"/> per fault found.</summary>
    void Validate(List<string> problems);
}
