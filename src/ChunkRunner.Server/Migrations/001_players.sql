-- Players, the hashes of their tokens (one per joined computer) and their one-time link codes.
CREATE TABLE players (
    player_id  uuid PRIMARY KEY,
    name       text NOT NULL,
    created_at timestamptz NOT NULL
);
-- Names are unique whatever their case.
CREATE UNIQUE INDEX players_name_lower ON players (lower(name));

CREATE TABLE player_tokens (
    token_hash bytea PRIMARY KEY,
    player_id  uuid NOT NULL REFERENCES players ON DELETE CASCADE,
    created_at timestamptz NOT NULL
);
CREATE INDEX player_tokens_player ON player_tokens (player_id);

CREATE TABLE link_codes (
    code_hash  bytea PRIMARY KEY,
    player_id  uuid NOT NULL REFERENCES players ON DELETE CASCADE,
    expires_at timestamptz NOT NULL,
    used_at    timestamptz
);
CREATE INDEX link_codes_player ON link_codes (player_id);
