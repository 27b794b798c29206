using System.Text.Json.Nodes;

namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>The storage back end behind a database: loads its records and writes the marked ones back.</summary>
public abstract class StorageService
{
    /// <summary>Binds the service to the database and starts it; called under the database lock.</summary>
    public abstract void OpenService(Database database);

    /// <summary>Writes everything marked and stops; a closed service is never reopened.</summary>
    public abstract void CloseService();

    public abstract void SaveAllChangesImmediately();

    /// <summary>The parsed root record, or null when there is none.</summary>
    public abstract JsonNode? LoadDatabaseDataJson(Database database);

    /// <summary>The root record has to be rewritten.</summary>
    public abstract void SetDatabaseChanged(Database database);

    /// <summary>The parsed record of a node with a NodeId, or null when there is none.</summary>
    public abstract JsonNode? LoadNodeDataJson(SGNode node);

    /// <summary>The same by NodeId, safe to call from several threads without the database lock.</summary>
    public virtual JsonNode? LoadNodeDataJsonNoLock(long nodeId) =>
        throw new NotSupportedException("InitializeAllChild will use LoadNodeDataJsonNoLock, but storage service in use not implement this method");

    /// <summary>The node's record has to be rewritten, or its file removed when the node is deleted.</summary>
    public abstract void SetNodeChanged(SGNode node);

    public virtual bool HasRunningProcess() => false;

    public virtual bool HasChangesNeedWriteToStorage() => false;

    /// <summary>What the opening found damaged or missing, and what of it was put back; empty for a service that checks nothing.</summary>
    public SaveRecovery Recovery { get; } = new();

    /// <summary>Waits until the service's writer task has ended; true when it has (or never ran).</summary>
    internal virtual bool WaitUntilWriterEnded(TimeSpan timeout) => true;
}
