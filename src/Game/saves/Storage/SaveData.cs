namespace Varnhold.Saves;

/// <summary>A save model with where it came from.</summary>
public abstract class SaveData
{
    protected SaveData(SaveModel? result, bool hasErrors)
    {
        Result = result;
        HasErrors = hasErrors;
    }

    public SaveModel? Result { get; }

    public bool HasErrors { get; }

    public virtual bool IsLocalSave => false;

    public virtual bool IsInitial => false;

    /// <summary>No model, or a model without components.</summary>
    public bool IsEmpty => Result == null || Result.Components.Count == 0;
}
