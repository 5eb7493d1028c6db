/*
 * Routes records between a save and its owners by record class. At install, AutoRegisterSaves
 * finds the marked classes and TryAdd builds an injector for each; Saver then calls TryInjectSaves
 * per owner on load and GetSave per owner on save. Both go through FindInjector, so a record class
 * must be registered before an owner that uses it is loaded or saved.
 */
using System.Reflection;
using System.Text;
using Grazio.Engine.Logging;
using Varnhold.Utils;

namespace Varnhold.Saves;

/// <inheritdoc />
public sealed class SaveInjector : ISaveInjector
{
    private readonly List<SaveComponentInjector> injectors = new();

    public IReadOnlyList<SaveComponentInjector> Injectors => injectors.AsReadOnly();

    /// <summary>The record classes of the application: marked, implementing <see cref="ISaveComponent"/>, concrete.</summary>
    public static IEnumerable<Type> FindRecordClasses(IEnumerable<Type>? candidates = null) =>
        (candidates ?? AppTypes.All).Where(t =>
            t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters
            && t.IsDefined(typeof(SaveComponentAttribute), inherit: false)
            && typeof(ISaveComponent).IsAssignableFrom(t));

    public void RegisterSave<T>()
        where T : ISaveComponent
    {
        if (TryAdd(typeof(T)))
        {
            Log.Info($"{typeof(T).FullName} save are successfully registed\n");
        }
    }

    public void AutoRegisterSaves() => AutoRegisterSaves(FindRecordClasses());

    /// <summary>Registers the given record classes, logging one summary.</summary>
    public void AutoRegisterSaves(IEnumerable<Type> recordClasses)
    {
        var text = new StringBuilder("Register saves:\n");
        foreach (var type in recordClasses)
        {
            if (TryAdd(type))
            {
                text.Append(type.FullName).Append(" save are successfully registed\n");
            }
        }

        Log.Info(text.ToString());
    }

    public bool TryInjectSaves(IReadOnlyList<ISaveComponent> saves, ISaveable persistent, DateTime lastSaveTime)
    {
        var injector = FindInjector(persistent);
        var save = injector.GetSaveToInject(saves);
        if (save == null)
        {
            // An owner added after this save was taken starts fresh; the others keep their state.
            persistent.PrepareInitial();
            // A missing record counts as success: false would make Saver throw and stop the load
            // for the owners after this one.
            return true;
        }

        return injector.TryInject(save, persistent, lastSaveTime);
    }

    public ISaveComponent GetSave(ISaveable persistent)
    {
        var save = FindInjector(persistent).ExtractSave(persistent);
        return save ?? throw new InvalidOperationException(string.Format("Null came from {0}", persistent));
    }

    /// <summary>
    /// The first match in registration order wins, so an owner that implements ISaveable for two
    /// registered record classes is served by only one of them. No match throws, so callers need no
    /// null check.
    /// </summary>
    private SaveComponentInjector FindInjector(ISaveable persistent) =>
        injectors.FirstOrDefault(i => i.CanWorkWith(persistent))
        ?? throw new InvalidOperationException(string.Format("No save injector found for type {0} - probably, you forget to register type", persistent));

    private bool TryAdd(Type recordClass)
    {
        if (injectors.Any(i => i.ComponentType == recordClass))
        {
            Log.Error(string.Format("trying to add duplicate injector: {0}, ignoring", recordClass.FullName));
            return false;
        }

        // The record class is known only at run time here, so the generic injector is closed by
        // reflection. MakeGenericType throws for a class that does not implement ISaveComponent;
        // FindRecordClasses leaves such classes out, but a list passed straight to
        // AutoRegisterSaves is not filtered.
        var injectorType = typeof(SaveComponentInjector<>).MakeGenericType(recordClass);
        injectors.Add((SaveComponentInjector)Activator.CreateInstance(injectorType, BindingFlags.Instance | BindingFlags.Public, null, null, null)!);
        return true;
    }
}
