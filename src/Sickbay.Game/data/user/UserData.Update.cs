/*
 * Merges server user records into the player's data, where a plain field missing from the record
 * keeps its stored value. OnServerDataUpdate lets through only records for this player's uid, and
 * Update then hands each section to the part that owns it and raises Updated once at the end. Init
 * has to run first, because parts that are still null are skipped silently.
 */
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.User;

public sealed partial class UserData
{
    /// <summary>The <c>UpdatedUser</c> listener: applies the records of this player's uid.</summary>
    public void OnServerDataUpdate(string uid, ServerUser? serverData, bool byServer)
    {
        if (uid == Uid)
        {
            Update(serverData, byServer);
        }
    }

    /// <summary>Applies one user record to the parts that exist; empty names never clear stored ones.</summary>
    public void Update(ServerUser? serverData, bool byServer)
    {
        if (serverData == null)
        {
            return;
        }

        ApplyInfo(serverData.Info);
        // 0 counts as not sent, so it cannot reset the stored time, from which the "time" formula
        // argument is measured.
        if (serverData.RegisterTime != 0)
        {
            RegisterTime = serverData.RegisterTime;
        }

        if (!string.IsNullOrEmpty(serverData.RegisterVersion))
        {
            RegisterVersion = serverData.RegisterVersion;
        }

        if (serverData.ShowRateUsOnNextWin is { } rateUs && Game.RateUsController != null)
        {
            Game.RateUsController.ShowRateUsOnNextWin = rateUs;
        }

        Items?.Update(serverData.Items);
        Ads?.Update(serverData.Ads, byServer);
        AdvertData?.Update(serverData.AdvertsData, byServer);
        Settings?.Update(serverData.Settings);
        if (_isCurrentPlayer)
        {
            ApplyCurrentPlayerParts(serverData);
        }

        Bank?.Update(serverData.Bank, byServer);
        Updated?.Invoke();
    }

    /// <summary>A player other than the current one, made from a server record; none without an info record.</summary>
    public static UserData? FromServerUser(ServerUser? record)
    {
        if (record?.Info == null)
        {
            return null;
        }

        var user = new UserData(record.Info.Uid ?? DEFAULT_UID);
        // Init makes InfoStats, so an Update run before it would lose the counters. It also
        // subscribes to UpdatedUser, which keeps this instance referenced until it is freed.
        user.Init();
        user.Update(record, false);
        return user;
    }

    private void ApplyInfo(ServerUserInfo? info)
    {
        if (info == null)
        {
            return;
        }

        // Null means the record does not carry the flag; false is a value and overwrites an
        // earlier true.
        if (info.Register is { } register)
        {
            WasRegisterFromServer = register;
        }

        if (!string.IsNullOrEmpty(info.FirstName))
        {
            _firstName = info.FirstName;
        }

        if (!string.IsNullOrEmpty(info.LastName))
        {
            LastName = info.LastName;
        }

        if (info.LastWasOnline is { } lastOnline)
        {
            _lastWasOnline = lastOnline;
        }

        InfoStats?.Update(info);
    }

    private void ApplyCurrentPlayerParts(ServerUser serverData)
    {
        if (serverData.SocketChannels != null)
        {
            Channels ??= new Server.Sockets.UserSocketChannels(this);
            // The record goes into Channels before Sockets subscribes, so the subscription is made
            // from the updated list.
            Channels.Update(serverData.SocketChannels);
            Sockets?.Subscribe(Channels.All);
        }

        if (serverData.Tester is { } tester)
        {
            SetTester(tester);
        }

        Ads?.UpdateSettings(serverData.AdvertisingPartners);
        if (Map == null && serverData.Map != null)
        {
            Map = new UserMap(serverData.Map);
        }

        // Also runs for the record that has just created the map, and with null when a later
        // record has no map.
        Map?.Update(serverData.Map);
    }
}
