namespace Varnhold.Wallet;

/// <summary>Which transactions ask for a save of their own.</summary>
public enum WalletSaveLogic
{
    DoNotSave = 0,
    SaveOnlyAfterSpent = 1,
    AlwaysSave = 2,
}
