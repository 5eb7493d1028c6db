namespace Grazio.Engine.Rendering;

/// <summary>A renderer's place in its render world's list, so it can leave the list without a search.</summary>
internal interface IRenderListEntry
{
    int ListIndex { get; set; }
}
