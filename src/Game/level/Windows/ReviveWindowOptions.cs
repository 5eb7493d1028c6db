using Varnhold.Ui;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>What the revive offer calls back: refused (or timed out), or revived.</summary>
public sealed class ReviveWindowOptions : IWindowOptions
{
    public Action? OnReject { get; set; }

    public Action? OnSuccess { get; set; }
}
