using ChunkRunner.Game.Flow;
using System.Numerics;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Presentation;

/// <summary>Asks before the player's data is wiped; a yes puts a fresh default profile in place (saved by the next save).</summary>
public class DataDeleteConfirmation : Component
{
    protected LoadoutState? m_LoadoutState;
    public Button? deleteAccountButton;
    public RectTransform? panel, message;

    public void Open(LoadoutState? owner)
    {
        Object.SetActive(true);
        m_LoadoutState = owner;
        bool online = World.Services.Get<IOnlineAccount>() is { IsOnline: true };
        if (deleteAccountButton == null || panel == null || message == null) return;
        deleteAccountButton.Object.SetActive(online);
        deleteAccountButton.Interactable = true;
        panel.Place(new Vector2(0.5f), new Vector2(660, online ? 480 : 400), Vector2.Zero);
        message.Place(new Vector2(0.5f), message.SizeDelta, new Vector2(0, online ? 50 : 10));
    }

    /// <summary>Deletes the server account first; this computer's data goes only once the server confirmed, so a
    /// failure leaves everything as it was and the question open.</summary>
    public void ConfirmWithAccount()
    {
        if (World.Services.Get<IOnlineAccount>() is not { } account || deleteAccountButton == null) return;
        deleteAccountButton.Interactable = false;
        account.DeleteAccount(ok =>
        {
            deleteAccountButton.Interactable = true;
            if (ok) Confirm();
            else Log.Error("The server account could not be deleted; nothing was deleted.");
        });
    }

    public void Close() => Object.SetActive(false);

    public void Confirm()
    {
        PlayerData.NewSaveJson();
        if (m_LoadoutState != null)
        {
            m_LoadoutState.UnequipPowerup();
            m_LoadoutState.Refresh();
        }
        Close();
    }

    public void Deny() => Close();
}
