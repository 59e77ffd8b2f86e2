namespace Drivetown.Platform.Ads;

/// <summary>What an ad is asked for with: test devices that must get test ads, and the children's tag.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> testDevices, bool childDirected)
    {
        TestDevices = testDevices;
        ChildDirected = childDirected;
    }

    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>The request is tagged as directed at children.</summary>
    public bool ChildDirected { get; }

    public bool IsTest => TestDevices.Count > 0;

    public sealed class Builder
    {
        private readonly List<string> testDevices = new();
        private bool childDirected;

        public Builder AddTestDevice(string deviceId)
        {
            testDevices.Add(deviceId);
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool directed)
        {
            childDirected = directed;
            return this;
        }

        public AdRequest Build() => new(testDevices.ToArray(), childDirected);
    }
}
