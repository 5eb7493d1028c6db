using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Resources;
using Varnhold.Utils;

namespace Orvelle.Bramlet.Characters;

/// <summary>Names for the bots, drawn from the names file; two bots may get the same name.</summary>
public sealed class RandomName
{
    public const string NamesPath = "TextFiles/CharactersNames";

    private List<string>? namesList;
    private TextAsset? textAsset;

    [Inject]
    public Platform Platform { get; set; } = null!;

    /// <summary>
    /// A name drawn uniformly from the file's lines. The file is read on the first request and split at every
    /// newline, keeping empty entries and carriage returns, so it holds one name per line without a trailing empty line.
    /// </summary>
    public string GetRandomName()
    {
        if (namesList == null)
        {
            textAsset = Platform.Resources.Load<TextAsset>(NamesPath)
                ?? throw new InvalidOperationException($"The names file '{NamesPath}' is missing.");
            namesList = textAsset.Text.Split('\n').ToList();
        }

        return namesList.RandomElement(Platform.Random);
    }
}
