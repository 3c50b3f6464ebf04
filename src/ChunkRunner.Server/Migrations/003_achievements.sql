CREATE TABLE achievements (
    player_id      uuid NOT NULL REFERENCES players ON DELETE CASCADE,
    achievement_id text NOT NULL,
    unlocked_at    timestamptz NOT NULL,
    PRIMARY KEY (player_id, achievement_id)
);
