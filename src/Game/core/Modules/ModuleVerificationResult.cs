/*
 * Pairs a pass flag with its errors; the private constructor limits creation to the three static
 * members, and success carries a null list.
 */
namespace Varnhold.Core.Modules;

/// <summary>The outcome of checking a module's set-up.</summary>
public sealed class ModuleVerificationResult
{
    private ModuleVerificationResult(bool verified, List<string>? errors)
    {
        Verified = verified;
        Errors = errors;
    }

    public bool Verified { get; }

    public List<string>? Errors { get; }

    public static ModuleVerificationResult NoErrors => new(true, null);

    /// <summary>
    /// Keeps the caller's list itself, and an empty one still means not verified.
    /// </summary>
    public static ModuleVerificationResult HasErrors(List<string> errors) => new(false, errors);

    public static ModuleVerificationResult HasError(string error) => new(false, new List<string> { error });
}
