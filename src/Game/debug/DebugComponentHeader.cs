/*
 * Shows a page component's heading; DebugPage calls SetName just after instantiating the header,
 * and without a label the call does nothing.
 */
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.DebugPanel;

/// <summary>The heading above a page component.</summary>
public sealed class DebugComponentHeader : Component
{
    public Label? Header { get; set; }

    public void SetName(string componentName)
    {
        if (Header != null)
        {
            Header.Text = componentName;
        }
    }
}
