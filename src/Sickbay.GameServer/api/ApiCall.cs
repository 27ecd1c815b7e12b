using System.Text.Json.Nodes;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Api;

/// <summary>One authenticated api request (or one entry of a batch) being answered inside a transaction.</summary>
public sealed class ApiCall(ServerContext server, DbSession db, Account account, SessionState session, JsonObject request, long now, object? prepared = null)
{
    /// <summary>What the action read from the request before it reached the database's thread, if anything.</summary>
    public object? Prepared { get; } = prepared;

    public ServerContext Server { get; } = server;

    public DbSession Db { get; } = db;

    public Account Account { get; } = account;

    /// <summary>The account's session row as the request found it.</summary>
    public SessionState Session { get; } = session;

    public JsonObject Request { get; } = request;

    public long Now { get; } = now;

    /// <summary>The design tables of the player's group.</summary>
    public Design.GroupDesign Design => Server.StaticFiles.Design(Account.Group);

    /// <summary>Whether the answer waits until the changes are on the disk (false: a batch of server events only).</summary>
    public bool Synced { get; init; } = true;

    /// <summary>A session key handed to this copy by this request ("fstssk"), when one was issued.</summary>
    public int? IssuedSessionKey { get; set; }

    /// <summary>The same call for another request object (a batch entry); an issued key is shared back by the caller.</summary>
    public ApiCall With(JsonObject entry) => new(Server, Db, Account, Session, entry, Now);
}
