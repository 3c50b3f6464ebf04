namespace ChunkRunner.Engine.UI;

/// <summary>What a sprite looks like: a plain shape, or one of the game's icons drawn from simple shapes.</summary>
public enum SpriteShape
{
    Rect, RoundedRect, Circle, Ring, Triangle, Diamond,
    Star, Heart, Arrow, Chevron, Check, Cross, Plus, Minus,
    Pause, Play, Gear, Lock, Magnet, Coin, Gem, Shield, Trophy,
    Shoe, Person, Hat, Sword, Globe, Cart, House, Ticket, Video, Medal, Gift,
    Door, Cap, Backpack, Antenna, Jetpack, Crown, Cape, Goggles,
}
