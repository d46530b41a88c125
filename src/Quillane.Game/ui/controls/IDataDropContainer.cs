namespace Ostrel.UI;

/// <summary>A drop target that takes the data of the dragged element.</summary>
public interface IDataDropContainer<in TModel> : IDragItemHoverable
{
    bool Adopt(TModel data);
}
