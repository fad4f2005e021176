/*
 * Starts the layer with no review, update or notification client and checks that each absence is
 * logged, that initialisation still completes and that a later review request is answered with a
 * log line instead of an exception.
 */
using PolymorphRally.Platform.Engine.Hosting;
using PolymorphRally.Platform.Services;
using PolymorphRally.Platform.Services.Ads;

namespace PolymorphRally.Monetization.Tests.Core;

public class MissingStoreClientTests
{
    [Fact]
    public void A_device_without_store_or_notification_clients_logs_each_and_the_layer_still_initialises()
    {
        // In-app review is switched on in the document because a disabled review is not prepared,
        // and its missing client would then go unreported.
        using var layer = LayerFixture.Start(Documents.With(Documents.Config("\"SDKEnableInAppReview\":true")), services: host =>
            PlatformServices.Install(host.Engine, host.Sandbox.Services with { CreateReviewClient = null, CreateAppUpdateClient = null, Notifications = null }));
        layer.SettleAnalytics();
        layer.Facade.initQuorvia(AdmobAdPosition.Bottom, MaxAdViewPosition.BottomCenter, false);
        layer.Host.StepSeconds(1);

        Assert.Equal(1, layer.CountLine("Notification: Exception in Scheduling...No notification client is installed."));
        Assert.Equal(1, layer.CountLine("Notification: Exception in Creating...No notification client is installed."));
        Assert.Equal(1, layer.CountLine("Quorvia: Exception Helper Message: The store-review client could not be created."));
        Assert.Equal(1, layer.CountLine("Quorvia: Exception Helper Message: The store-update client could not be created."));
        Assert.True(layer.Facade.isSDKInitialized());
        // With no update flow running, nothing is left holding open ads back.
        Assert.False(layer.Facade.isOpenAdsPaused());
        // Bypassing the custom dialog at the matching level sends the request straight to the
        // store path. It returns true although no review can be shown.
        layer.Facade.byPassCutomRateUsDialog = true;
        layer.Facade.UserReviewLevelNo = 2;
        Assert.True(layer.Facade.ShowRateUsDialog(2));
        Assert.Equal(1, layer.CountLine("Quorvia: inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once."));
    }
}
