using Drivetown.Engine.Interface;
using Drivetown.Engine.Network;
using Drivetown.Engine.Objects;
using Tolvane.CanvasLoadingSystem;

/// <summary>
/// The multiplayer entry. Its button never fires by itself: a click runs the button's bound actions
/// only while the device has a network, and otherwise shows the connection-failure screen. Only the
/// device is asked; no server is contacted.
/// </summary>
public sealed class MultiplayerPlayButton : Component, IPointerClickHandler
{
    public CanvasObject connectionFailCanvas = null!;
    public Button? button;

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        if (button is not null) button.interactable = false;
    }

    void IPointerClickHandler.OnPointerClick(in PointerEvent pointer) => Click();

    public void Click()
    {
        if (World.Network.InternetReachability != NetworkReachability.NotReachable)
            button.Alive()?.onClick.Invoke();
        else
            connectionFailCanvas.ShowAsChild();
    }
}
