// The instance of each ad type; the network's code would live in them. They add nothing yet.

public sealed class CustomAdNetInterstitialInstance : CustomAdInstance;

public sealed class CustomAdNetNativeInterstitialInstance : CustomAdInstance;

public sealed class CustomAdNetRewardedInterstitialInstance : CustomAdInstance;

public sealed class CustomAdNetRewardedInstance : CustomAdInstance;

public sealed class CustomAdNetBannerInstance : CustomAdInstance;

public sealed class CustomAdNetNativeBannerInstance : CustomAdInstance;
