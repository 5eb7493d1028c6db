namespace Orvelle.Bramlet.Food;

/// <summary>Something a herd can pick up.</summary>
public interface IPickable
{
    Action<IPickable>? OnPicked { get; set; }

    void Pick();
}
