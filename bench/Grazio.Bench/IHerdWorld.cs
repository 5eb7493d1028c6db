namespace Grazio.Bench;

/// <summary>One physics world holding the <see cref="HerdLayout"/> scene, stepped by the bench.</summary>
internal interface IHerdWorld
{
    /// <summary>The herd pull and one physics step.</summary>
    void Step();

    /// <summary>
    /// Steps once more and counts what touches in that step: solid contacts, once per moving side (a ball on the
    /// ground counts once, two balls twice), and the balls inside the herd triggers.
    /// </summary>
    HerdCensus Census();
}
