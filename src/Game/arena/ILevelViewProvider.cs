namespace Orvelle.Grazio;

public interface ILevelViewProvider
{
    /// <summary>The arena level of the placed area; none until found.</summary>
    GrazioLevel? Level { get; }

    void FindLevelView();
}
