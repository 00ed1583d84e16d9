/*
 * Names a concrete pool for gift pop-ups, which return themselves once risen.
 */
using Game.PoolSystem;

public class GiftItemFBPool : Pool<GiftItemFB>;
