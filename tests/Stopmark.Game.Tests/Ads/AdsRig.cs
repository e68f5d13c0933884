/*
 * Sets up a headless game whose JSON scene holds two ad components, each beside its own network,
 * for tests to drive by running frames. The constructor does the whole set-up. The properties look
 * the components up through their static Instance on each read, and disposing the rig disposes the
 * game.
 */
using System.Globalization;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Storage;
using Stopmark.Game.Ads;
using Stopmark.Game.Notices;
using Stopmark.Testing;

namespace Stopmark.Game.Tests.Ads;

/// <summary>A scene with the two ad components and, when asked, a message panel.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Read through the rig, so a test reads as one game's view")]
internal sealed class AdsRig : IDisposable
{
    public AdsRig(float latency = 0f, bool messagePanel = true, bool failing = false)
    {
        Game = new HeadlessGame();
        // Component types are registered before the scene loads, because the JSON names them only
        // by text.
        GameRegistry.RegisterAll();
        Prefs.UseInMemory();
        // A culture with decimal commas would write 0.5 as 0,5 and break the JSON, and
        // bool.ToString would give "True", which JSON rejects.
        string l = latency.ToString(CultureInfo.InvariantCulture), f = failing ? "true" : "false";
        // The fragment starts with a comma because it continues the objects array; left empty, the
        // array still closes properly.
        string panel = messagePanel ? """
            , { "name": "Messages", "components": [ { "type": "MessagePanel", "fields": {
                "panel": "Messages/Panel", "panelText": "Messages/Panel",
                "Msg": [ { "tittle": "VideoRewarded", "message": "Thanks!" } ] } } ],
                "children": [ { "name": "Panel", "active": false, "components": [ { "type": "Text" } ] } ] }
            """ : "";
        Game.Host.LoadJsonScene($$"""
            { "name": "ads", "objects": [
              { "name": "AdsController", "components": [ { "type": "AdsController" },
                { "type": "HouseAdNetwork", "fields": { "loadLatency": {{l}}, "failLoads": {{f}} } } ] },
              { "name": "VideoAdsMediator", "components": [ { "type": "VideoAdsMediator" },
                { "type": "MediationNetwork", "fields": { "loadLatency": {{l}}, "failLoads": {{f}} } } ] } {{panel}} ] }
            """, "ads");
    }

    public HeadlessGame Game { get; }
    public AdsController Ads => AdsController.Instance!;
    public HouseAdNetwork Network => Ads.Network;
    public MediationNetwork Mediation => VideoAdsMediator.Instance!.Network;

    /// <summary>
    /// Null when the rig was built without a message panel.
    /// </summary>
    public GameObject? Panel => Game.Loop.Scenes.ActiveScene.FindByPath("Messages/Panel");

    public void Dispose() => Game.Dispose();
}
