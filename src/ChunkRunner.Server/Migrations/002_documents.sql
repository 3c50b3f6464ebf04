-- The cloud record and the saved games: the text exactly as uploaded, a jsonb copy for queries, the last versions kept.
CREATE TABLE documents (
    player_id  uuid NOT NULL REFERENCES players ON DELETE CASCADE,
    kind       text NOT NULL,
    slot       text NOT NULL,
    version    integer NOT NULL,
    updated_at timestamptz NOT NULL,
    PRIMARY KEY (player_id, kind, slot)
);

CREATE TABLE document_versions (
    player_id  uuid NOT NULL,
    kind       text NOT NULL,
    slot       text NOT NULL,
    version    integer NOT NULL,
    body       text NOT NULL,
    body_json  jsonb NOT NULL,
    saved_at   timestamptz NOT NULL,
    PRIMARY KEY (player_id, kind, slot, version),
    FOREIGN KEY (player_id, kind, slot) REFERENCES documents ON DELETE CASCADE
);
