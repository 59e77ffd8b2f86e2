/// <summary>The camber of one axle's wheels, stored under the vehicle's name + the axle's name + "Camber".</summary>
public abstract class VehicleCamberBase : VehicleCustomizationBase
{
    public abstract string WheelAxleName { get; }

    protected abstract float Camber { get; set; }

    private string CamberKey => Key(WheelAxleName + "Camber");

    protected override void OnCreated() => Load();

    public void SetCamber(float target)
    {
        if (Camber != target) DoCustomize();
        Camber = target;
    }

    public float GetCamber() => Camber;

    public override void Save() => Store.SetFloat(CamberKey, Camber);

    protected override void Load()
    {
        if (!Store.HasKey(CamberKey)) Save();
        else Camber = Store.GetFloat(CamberKey, Camber);
    }
}
