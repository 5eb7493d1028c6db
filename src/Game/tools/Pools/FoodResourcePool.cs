namespace Orvelle.Bramlet.Pools;

/// <summary>The pool of pieces of one food kind, found by the food's id.</summary>
public sealed class FoodResourcePool : IPoolsHolderElement<string>
{
    private ComponentPool? pool;
    private string id = string.Empty;

    public FoodResourcePool()
    {
    }

    public FoodResourcePool(ComponentPool pool, string id)
    {
        this.pool = pool;
        this.id = id;
    }

    public IObjectPool<IPooledObject> Pool => pool ?? throw new InvalidOperationException($"The food pool '{id}' has no pool set.");

    public string Id => id;

    public void SetId(string id) => this.id = id ?? string.Empty;

    public void SetPool(ComponentPool pool) => this.pool = pool;
}
